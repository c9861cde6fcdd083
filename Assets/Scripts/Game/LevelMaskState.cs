/*
 * Names the level mask's conditions; a field left unset reads as Open, the zero value.
 */
namespace Game;

public enum LevelMaskState
{
    Open = 0,
    Close = 1,
    Focus = 2,
}
