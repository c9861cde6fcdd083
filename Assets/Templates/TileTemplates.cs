using Engine;
using Engine.Templates;

namespace Templates;

/// <summary>
/// The tile templates, by the names the level metadata uses: walls, start and end points, damage zones
/// facing each way, and the scene pieces that are no tile kind (fake walls, no-hint triggers).
/// </summary>
public static class TileTemplates
{
    public const string Wall = "Wall";
    public const string StartPoint = "StartPoint";
    public const string EndPoint = "EndPoint";
    public const string DamageZoneUp = "DamageZoneUp";
    public const string DamageZoneDown = "DamageZoneDown";
    public const string DamageZoneLeft = "DamageZoneLeft";
    public const string DamageZoneRight = "DamageZoneRight";
    public const string FakeWall = "FakeWall";
    public const string NoHintTrigger = "NoHintTrigger";

    /// <summary>Registers every tile template with <paramref name="runtime"/>.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var templates = runtime.Templates;
        templates.Register(new Template(Wall, WallTemplates.BuildWall));
        templates.Register(new Template(FakeWall, WallTemplates.BuildFakeWall));
        templates.Register(new Template(StartPoint, PortalTemplates.BuildStartPoint));
        templates.Register(new Template(EndPoint, PortalTemplates.BuildEndPoint));
        templates.Register(new Template(DamageZoneUp, HazardTemplates.BuildUp));
        templates.Register(new Template(DamageZoneDown, HazardTemplates.BuildDown));
        templates.Register(new Template(DamageZoneLeft, HazardTemplates.BuildLeft));
        templates.Register(new Template(DamageZoneRight, HazardTemplates.BuildRight));
        templates.Register(new Template(NoHintTrigger, HintTriggerTileTemplate.Build));
    }
}
