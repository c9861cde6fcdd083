using System.Numerics;
using Core;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Templates;
using Player;

namespace Templates;

/// <summary>
/// The player template. The root carries the body, the in-wall trigger, the input reader, the sensor with
/// its twelve markers, the movement controller, and the effects that only listen (dust, squash and the break,
/// footfalls); child "playerCollider" the solid box; child "Box" the soft visuals (face, dead overlay, trail,
/// animator); the particle effects and the pieces of the break sit beside them.
/// </summary>
public static class PlayerTemplate
{
    /// <summary>Template name.</summary>
    public const string Name = "Player";

    /// <summary>Side of the solid box (units); under a cell, so the box fits one-cell gaps.</summary>
    public const float ColliderSize = 0.8f;

    /// <summary>Side of the in-wall trigger (units): well inside the solid box, so touching a wall is not being in it.</summary>
    public const float TriggerSize = 0.6f;

    /// <summary>How far inside the solid box's faces the sensor's rays start (units): the deepest a side can be pressed in.</summary>
    public const float RayInset = 0.1f;

    /// <summary>
    /// Length of the sensor's rays (units). A little over the inset: the solver keeps a resting box about
    /// 0.015 off the surface it rests on, and the rays must still reach that surface.
    /// </summary>
    public const float RayLength = 0.12f;

    /// <summary>Side of the drawn box in free space: ray end to ray end (units).</summary>
    public const float VisibleSize = ColliderSize - (2f * RayInset) + (2f * RayLength);

    private const float Half = ColliderSize / 2f;

    // Dust and the break's flash go just under the box's fill (10), so they billow out from behind it.
    private const int DustOrder = 9;
    private const float Inner = Half - RayInset;

    /// <summary>The template, for <see cref="Runtime.Instantiate"/>.</summary>
    public static Template Template { get; } = new(Name, Build);

    /// <summary>Registers the player template with <paramref name="runtime"/>.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(Template);
    }

    private static void Build(SceneObject root)
    {
        var runtime = root.Runtime;
        root.Name = Name;
        root.Layer = GameLayers.Player;

        var body = root.AddComponent<Rigidbody>();
        body.FixedRotation = true;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.Size = new Vector2(TriggerSize);
        trigger.IsTrigger = true;
        trigger.Friction = 0f;

        var solid = Child(root, "playerCollider");
        var box = solid.AddComponent<BoxCollider>();
        box.Size = new Vector2(ColliderSize);
        box.Friction = 0f;

        // The box's frame runs in the order of these three lines, then the visuals on the child "Box": the
        // engine updates a template's components in the order they are added, an object's before its
        // children's, and each of these reads what the one before it wrote in the same frame. The input
        // raises this frame's move, climb and jump events; the sensor probes ground, walls and ceiling (a
        // landing fires a buffered jump); the movement turns both into the body's velocity; the visuals fit
        // the box between the sensor's bounds and turn its face the way the body moves.
        root.AddComponent<PlayerInputController>();
        var sensor = root.AddComponent<PlayerSensor>();
        var movement = root.AddComponent<PlayerMovementController>();
        PlaceSensorMarkers(root, sensor);
        SetUpMovement(root, movement, solid);
        var animator = BuildBox(root, runtime);

        // Last, after the movement: they read what the box did this frame and change nothing it plays by.
        var effects = root.AddComponent<BoxEffects>();
        root.AddComponent<BoxFootsteps>();
        SetUpEffects(root, effects, animator);
    }

    private static void SetUpEffects(SceneObject root, BoxEffects effects, Animator animator)
    {
        effects.animator = animator;
        effects.landLeftParticleSystem = LandingDust(root, "landLeftParticles", -1f);
        effects.landRightParticleSystem = LandingDust(root, "landRightParticles", 1f);
        effects.breakFlashParticleSystem = BreakFlash(root);
        effects.shatter = root.AddComponent<BoxShatter>();
        var pieces = new SpriteRenderer[BoxShatter.Grid * BoxShatter.Grid];
        for (var k = 0; k < pieces.Length; k++)
        {
            var piece = Child(root, "Piece" + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
            pieces[k] = piece.AddComponent<SpriteRenderer>();
            pieces[k].Color = EffectPalette.Shard;
            pieces[k].SortingOrder = 10;
            piece.SetActive(false);
        }

        effects.shatter.pieces = pieces;
    }

    private static void PlaceSensorMarkers(SceneObject root, PlayerSensor sensor)
    {
        // Contact boxes straddle the solid box's faces by 0.03: the solver keeps a resting box about 0.015 off.
        sensor.groundCheckBox = Marker(root, "groundCheckBox", new Vector2(0f, -Half), new Vector2(ColliderSize - 0.1f, 0.06f));
        sensor.liftOffGroundCheckBox = Marker(root, "liftOffGroundCheckBox", new Vector2(0f, -Half - 0.05f), new Vector2(ColliderSize - 0.1f, 0.14f));
        sensor.leftWallCheckBox = Marker(root, "leftWallCheckBox", new Vector2(-Half, 0.05f), new Vector2(0.06f, ColliderSize - 0.2f));
        sensor.rightWallCheckBox = Marker(root, "rightWallCheckBox", new Vector2(Half, 0.05f), new Vector2(0.06f, ColliderSize - 0.2f));
        sensor.leftWallDistanceCheck_UpPoint = Marker(root, "leftWallDistanceCheck_UpPoint", new Vector2(-Inner, Inner), Vector2.One);
        sensor.leftWallDistanceCheck_DownPoint = Marker(root, "leftWallDistanceCheck_DownPoint", new Vector2(-Inner, -Inner), Vector2.One);
        sensor.rightWallDistanceCheck_UpPoint = Marker(root, "rightWallDistanceCheck_UpPoint", new Vector2(Inner, Inner), Vector2.One);
        sensor.rightWallDistanceCheck_DownPoint = Marker(root, "rightWallDistanceCheck_DownPoint", new Vector2(Inner, -Inner), Vector2.One);
        sensor.groundDistanceCheck_LeftPoint = Marker(root, "groundDistanceCheck_LeftPoint", new Vector2(-Inner, -Inner), Vector2.One);
        sensor.groundDistanceCheck_RightPoint = Marker(root, "groundDistanceCheck_RightPoint", new Vector2(Inner, -Inner), Vector2.One);
        sensor.ceilingDistanceCheck_LeftPoint = Marker(root, "ceilingDistanceCheck_LeftPoint", new Vector2(-Inner, Inner), Vector2.One);
        sensor.ceilingDistanceCheck_RightPoint = Marker(root, "ceilingDistanceCheck_RightPoint", new Vector2(Inner, Inner), Vector2.One);
        sensor.wallCheckMaxDistance = RayLength;
        sensor.groundCheckMaxDistance = RayLength;
        sensor.ceilingCheckMaxDistance = RayLength;
    }

    private static void SetUpMovement(SceneObject root, PlayerMovementController movement, SceneObject solid)
    {
        var runtime = root.Runtime;
        movement.movementInfo = runtime.FindService<PlayerTuning>()?.MovementInfo ?? Load<PlayerMovementInfoSo>(runtime, PlayerAssets.MovementInfo);
        movement.playerCollider = solid;
        movement.playerPositionSpringData = Load<SpringDataSo>(runtime, PlayerAssets.PositionSpring);
        movement.jumpParticleSystem = JumpDust(root);
        movement.leftJumpParticleSystem = WallBurst(root, "leftJumpParticles", new Vector2(-Half, 0f), 0f);
        movement.rightJumpParticleSystem = WallBurst(root, "rightJumpParticles", new Vector2(Half, 0f), 180f);
        movement.leftSlideParticleSystem = Slide(root, "leftSlideParticles", new Vector2(-Half, -Half), -20f);
        movement.rightSlideParticleSystem = Slide(root, "rightSlideParticles", new Vector2(Half, -Half), 20f);
        movement.deadStartParticleSystem = DeathBurst(root, "deadStartParticles", 16, EffectPalette.Hurt);
        movement.deadEndParticleSystem = DeathBurst(root, "deadEndParticles", 18, PlayerAssets.BoxColor);
    }

    private static Animator BuildBox(SceneObject root, Runtime runtime)
    {
        var boxObject = Child(root, "Box");
        boxObject.Transform.LocalScale = new Vector3(VisibleSize, VisibleSize, 1f);

        // The animator moves a child of its own: the box object's position and scale are the springs'.
        var shape = Child(boxObject, "Shape");
        var fill = shape.AddComponent<SpriteRenderer>();
        fill.Color = PlayerAssets.BoxColor;
        fill.SortingOrder = 10;

        var face = Child(shape, "Face");
        AddEye(face, -0.17f);
        AddEye(face, 0.17f);

        var dead = Child(shape, "Dead");
        var overlay = dead.AddComponent<SpriteRenderer>();
        overlay.Color = new Color(1f, 1f, 1f, 0f);
        overlay.SortingOrder = 13;

        var animator = shape.AddComponent<Animator>();
        animator.AddState(new AnimationState("Hurt")
        {
            Scale = [new(0f, Vector3.One), new(0.08f, new Vector3(1.25f, 0.75f, 1f)), new(0.25f, new Vector3(0.9f, 1.1f, 1f)), new(0.4f, Vector3.One)],
        });
        animator.AddState(new AnimationState("Happy")
        {
            Scale = [new(0f, Vector3.One), new(0.1f, new Vector3(1.2f, 1.2f, 1f)), new(0.3f, Vector3.One)],
            Offset = [new(0f, Vector3.Zero), new(0.1f, new Vector3(0f, 0.1f, 0f)), new(0.3f, Vector3.Zero)],
        });

        // The squash of a landing and the stretch of a jump, each about the box's bottom (the offsets, in box
        // sizes, keep the bottom where it is), on top of the springs' own give.
        animator.AddState(new AnimationState(BoxEffects.LandState)
        {
            Scale = [new(0f, Vector3.One), new(0.05f, new Vector3(1.26f, 0.76f, 1f)), new(0.16f, new Vector3(0.95f, 1.05f, 1f)), new(0.26f, Vector3.One)],
            Offset = [new(0f, Vector3.Zero), new(0.05f, new Vector3(0f, -0.12f, 0f)), new(0.16f, new Vector3(0f, 0.025f, 0f)), new(0.26f, Vector3.Zero)],
        });
        animator.AddState(new AnimationState(BoxEffects.JumpState)
        {
            Scale = [new(0f, Vector3.One), new(0.05f, new Vector3(0.82f, 1.2f, 1f)), new(0.2f, Vector3.One)],
            Offset = [new(0f, Vector3.Zero), new(0.05f, new Vector3(0f, 0.1f, 0f)), new(0.2f, Vector3.Zero)],
        });

        var trailObject = Child(boxObject, "Trail");
        var trail = trailObject.AddComponent<TrailEffect>();
        trail.StartWidth = 0.5f;
        trail.StartColor = PlayerAssets.BoxColor.WithAlpha(0.35f);
        trail.EndColor = PlayerAssets.BoxColor.WithAlpha(0f);
        trail.Lifetime = 0.2f;

        var visuals = boxObject.AddComponent<PlayerBoxVisualController>();
        visuals.face = face;
        visuals._deadSpriteRenderer = overlay;
        visuals._targetSize = 0f;
        visuals.playerMovementSpringData = Load<SpringDataSo>(runtime, PlayerAssets.MovementSpring);
        visuals.playerFaceSpringDataSo = Load<SpringDataSo>(runtime, PlayerAssets.FaceSpring);
        visuals.playerSizeSpringDataSo = Load<SpringDataSo>(runtime, PlayerAssets.SizeSpring);
        visuals.deadColorSpringDataSo = Load<SpringDataSo>(runtime, PlayerAssets.DeadColorSpring);
        return animator;
    }

    private static void AddEye(SceneObject face, float x)
    {
        var eye = Child(face, x < 0f ? "EyeLeft" : "EyeRight");
        eye.Transform.LocalPosition = new Vector3(x, 0.08f, 0f);
        var sprite = eye.AddComponent<SpriteRenderer>();
        sprite.Shape = SpriteShape.Circle;
        sprite.Size = new Vector2(0.14f, 0.2f);
        sprite.Color = new Color(0.08f, 0.08f, 0.12f);
        sprite.SortingOrder = 12;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = parent.Runtime.CreateObject(name, parent.Transform);
        child.Layer = GameLayers.Player;
        return child;
    }

    private static Transform Marker(SceneObject root, string name, Vector2 localPosition, Vector2 size)
    {
        var marker = Child(root, name);
        marker.Transform.LocalPosition = new Vector3(localPosition, 0f);
        marker.Transform.LocalScale = new Vector3(size, 1f);
        return marker.Transform;
    }

    private static ParticleEffect Burst(SceneObject root, string name, Vector2 at, float direction, float spread)
    {
        var effect = Child(root, name);
        effect.Transform.LocalPosition = new Vector3(at, 0f);
        var particles = effect.AddComponent<ParticleEffect>();
        particles.BurstCount = 8;
        particles.DirectionDegrees = direction;
        particles.SpreadDegrees = spread;
        particles.Lifetime = 0.35f;
        particles.SpeedMin = 1f;
        particles.SpeedMax = 2.5f;
        particles.StartSize = 0.1f;
        particles.EndSize = 0.02f;
        particles.StartColor = Color.White.WithAlpha(0.8f);
        particles.SortingOrder = 20;
        return particles;
    }

    // A ring of dust at the feet, thrown out along the ground and up a little.
    private static ParticleEffect JumpDust(SceneObject root)
    {
        var particles = Burst(root, "jumpParticles", new Vector2(0f, -Half), 90f, 170f);
        particles.BurstCount = 12;
        particles.SpeedMin = 1.5f;
        particles.SpeedMax = 3.5f;
        particles.Gravity = new Vector2(0f, -4f);
        particles.StartSize = 0.3f;
        particles.EndSize = 0.08f;
        particles.SortingOrder = DustOrder;
        particles.StartColor = EffectPalette.Dust;
        particles.EndColor = EffectPalette.Faded(EffectPalette.Dust);
        particles.Shape = SpriteShape.Circle;
        return particles;
    }

    // Sparks off the wall, away from it in a fan: a throw or a cling.
    private static ParticleEffect WallBurst(SceneObject root, string name, Vector2 at, float away)
    {
        var particles = Burst(root, name, at, away, 110f);
        particles.BurstCount = 10;
        particles.SpeedMin = 1.5f;
        particles.SpeedMax = 3.5f;
        particles.Gravity = new Vector2(0f, -6f);
        particles.StartColor = EffectPalette.Spark;
        particles.EndColor = EffectPalette.Faded(EffectPalette.Spark);
        return particles;
    }

    // Dust scraped off the wall while the box slides down it, drifting up and away from the wall.
    private static ParticleEffect Slide(SceneObject root, string name, Vector2 at, float lean)
    {
        var particles = Burst(root, name, at, 90f + lean, 50f);
        particles.BurstCount = 0;
        particles.RatePerSecond = 24f;
        particles.Looping = true;
        particles.PlayOnEnable = true;
        particles.SpeedMin = 0.4f;
        particles.SpeedMax = 1.4f;
        particles.Lifetime = 0.45f;
        particles.StartSize = 0.22f;
        particles.EndSize = 0.06f;
        particles.StartColor = EffectPalette.Dust;
        particles.EndColor = EffectPalette.Faded(EffectPalette.Dust);
        particles.Shape = SpriteShape.Circle;
        particles.SceneObject.SetActive(false);
        return particles;
    }

    // Puffs out along the floor from one bottom corner (side −1 left, 1 right), fewer or more by the landing's
    // speed (the box effects set the count).
    private static ParticleEffect LandingDust(SceneObject root, string name, float side)
    {
        var particles = Burst(root, name, new Vector2(side * Half, -Half), side < 0f ? 165f : 15f, 40f);
        particles.SpeedMin = 1.5f;
        particles.SpeedMax = 4.5f;
        particles.Gravity = new Vector2(0f, -3f);
        particles.Lifetime = 0.45f;
        particles.StartSize = 0.34f;
        particles.EndSize = 0.1f;
        particles.SortingOrder = DustOrder;
        particles.StartColor = EffectPalette.Dust;
        particles.EndColor = EffectPalette.Faded(EffectPalette.Dust);
        particles.Shape = SpriteShape.Circle;
        return particles;
    }

    // One white disc that swells and fades where the box breaks.
    private static ParticleEffect BreakFlash(SceneObject root)
    {
        var particles = Burst(root, "breakFlash", Vector2.Zero, 90f, 0f);
        particles.BurstCount = 1;
        particles.SpeedMin = 0f;
        particles.SpeedMax = 0f;
        particles.Lifetime = 0.18f;
        particles.StartSize = 0.9f;
        particles.EndSize = 2.4f;
        particles.StartColor = EffectPalette.Flash;
        particles.EndColor = EffectPalette.Faded(EffectPalette.Flash);
        particles.Shape = SpriteShape.Circle;
        particles.SortingOrder = DustOrder;
        return particles;
    }

    private static ParticleEffect DeathBurst(SceneObject root, string name, int count, Color color)
    {
        var particles = Burst(root, name, Vector2.Zero, 90f, 360f);
        particles.BurstCount = count;
        particles.SpeedMax = 4f;
        particles.Lifetime = 0.6f;
        particles.StartSize = 0.15f;
        particles.StartColor = color;
        particles.EndColor = EffectPalette.Faded(color);
        particles.Gravity = new Vector2(0f, -5f);
        return particles;
    }

    // A missing or broken tuning file is one error line; the box still plays on the built-in defaults.
    private static T Load<T>(Runtime runtime, string path) where T : class, new()
    {
        if (runtime.Assets.TryLoad<T>(path, out var asset, out var error))
        {
            return asset!;
        }

        runtime.Log.Error(error!);
        return new T();
    }
}
