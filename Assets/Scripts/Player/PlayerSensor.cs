using Engine;

namespace Player;

// Interface shell: found by the game manager to recognise a player object. Filled in by the player work.
public sealed class PlayerSensor : Component;
