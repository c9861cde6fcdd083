/*
 * Tells why a level is loaded; an unset value reads as Death, so set it explicitly.
 */
namespace Game;

public enum LoadReason
{
    Death = 0,
    PreviousLevel = 1,
    Teleport = 2,
    Reload = 3,
}
