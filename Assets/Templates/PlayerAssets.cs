using Engine;

namespace Templates;

/// <summary>Where the player's tuning lives under the asset root, and its colours.</summary>
public static class PlayerAssets
{
    public const string MovementInfo = "Data/PlayerMovementInfo.json";
    public const string MovementSpring = "Data/PlayerMovementSpring.json";
    public const string FaceSpring = "Data/PlayerFaceSpring.json";
    public const string SizeSpring = "Data/PlayerSizeSpring.json";
    public const string DeadColorSpring = "Data/DeadColorSpring.json";
    public const string PositionSpring = "Data/PlayerPositionSpring.json";

    /// <summary>The box's own colour, a warm orange.</summary>
    public static Color BoxColor => new(1f, 0.62f, 0.2f);
}
