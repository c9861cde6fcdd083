/*
 * Checks the object tree: how positions combine through parents, what reparenting keeps, how an
 * inactive parent affects its children, and in which order component searches visit objects. Each
 * test builds a small tree on a fresh headless runtime and reads the results directly; no frame is
 * stepped, so everything checked here must take effect at the call itself.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Objects;

public sealed class HierarchyTests
{
    /// <summary>
    /// The marker types have no behaviour; the searches tell them apart by type alone.
    /// </summary>
    private sealed class Marker : Component;

    private sealed class OtherMarker : Component;

    [Fact]
    public void World_and_local_positions_follow_parent_translation_rotation_and_scale()
    {
        var runtime = new HeadlessHost().Runtime;
        var parent = runtime.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalRotation = 90f;
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = runtime.CreateObject("child", parent).Transform;

        // Scaled by 2 this becomes (2, 0, 0), turned by 90 degrees (0, 2, 0), and moved by the
        // parent's position (10, 2, 0).
        child.LocalPosition = new Vector3(1, 0, 0);

        AssertNear(new Vector3(10, 2, 0), child.Position);
        AssertNear(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.Position));
        Assert.Equal(90f, child.Rotation, 3);
        Assert.Equal(new Vector3(2, 2, 1), child.LossyScale);

        // Setting the world position runs the same steps backwards: less the parent's position it
        // is (0, -4, 0), turned back (-4, 0, 0), and halved (-2, 0, 0).
        child.Position = new Vector3(10, -4, 0);
        AssertNear(new Vector3(-2, 0, 0), child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_unless_asked_not_to()
    {
        var runtime = new HeadlessHost().Runtime;
        var a = runtime.CreateObject("a").Transform;
        a.Position = new Vector3(5, 5, 0);
        var b = runtime.CreateObject("b").Transform;
        b.Position = new Vector3(1, 2, 0);

        // The world position is kept by default, so the local one is recomputed: (1, 2) less (5,
        // 5) gives (-4, -3).
        b.SetParent(a);
        AssertNear(new Vector3(1, 2, 0), b.Position);
        AssertNear(new Vector3(-4, -3, 0), b.LocalPosition);

        // Here the local position is kept instead and, without a parent, becomes the world
        // position. A null parent also puts the object among the scene's roots.
        b.SetParent(null, worldPositionStays: false);
        AssertNear(new Vector3(-4, -3, 0), b.Position);
        Assert.Contains(b.SceneObject, runtime.Scenes.TargetForNewObjects.RootObjects);

        b.SetParent(a);
        // With b already under a, this would close a loop, so it is refused.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_deactivates_it_in_the_hierarchy()
    {
        var runtime = new HeadlessHost().Runtime;
        var journal = new List<string>();
        var closed = runtime.CreateObject("closed");
        closed.SetActive(false);
        var mover = runtime.CreateObject("mover");
        mover.AddComponent(new Recorder { Journal = journal });

        // The mover was active when its recorder was added, so it had been woken and enabled; the
        // move itself must bring OnDisable at once.
        mover.Transform.SetParent(closed.Transform);

        Assert.False(mover.ActiveInHierarchy);
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], journal);
    }

    [Fact]
    public void Finding_components_in_children_skips_inactive_objects_unless_asked()
    {
        var runtime = new HeadlessHost().Runtime;
        var root = runtime.CreateObject("root");
        var hidden = runtime.CreateObject("hidden", root.Transform);
        hidden.SetActive(false);
        // This object's own flag stays on, so the search has to respect the inactive parent above
        // it.
        var deep = runtime.CreateObject("deep", hidden.Transform);
        var marker = deep.AddComponent<Marker>();
        var visible = runtime.CreateObject("visible", root.Transform).AddComponent<Marker>();

        Assert.Same(visible, root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Equal([visible], root.GetComponentsInChildren<Marker>());
        // The search goes depth first: "deep" lies one level lower than "visible" but comes before
        // it, because its parent is the earlier child.
        Assert.Equal([marker, visible], root.GetComponentsInChildren<Marker>(includeInactive: true));
        Assert.Null(root.GetComponentInChildren<OtherMarker>(includeInactive: true));
    }

    [Fact]
    public void Finding_components_in_ancestors_starts_at_the_object_itself()
    {
        var runtime = new HeadlessHost().Runtime;
        var top = runtime.CreateObject("top");
        var topMarker = top.AddComponent<Marker>();
        var middle = runtime.CreateObject("middle", top.Transform);
        var bottom = runtime.CreateObject("bottom", middle.Transform);

        Assert.Same(topMarker, bottom.GetComponentInParent<Marker>());
        // Once the object has a marker of its own, that one wins over the marker two levels up.
        var own = bottom.AddComponent<Marker>();
        Assert.Same(own, bottom.GetComponentInParent<Marker>());
    }

    [Fact]
    public void Finding_among_loaded_scenes_returns_the_first_active_match_and_sees_surviving_objects()
    {
        var runtime = new HeadlessHost().Runtime;
        runtime.Scenes.Register(new Engine.Scenes.SceneDefinition("main", r =>
        {
            var off = r.CreateObject("off");
            off.AddComponent<Marker>();
            // Deactivated after its marker is added, so the default search must pass it over.
            off.SetActive(false);
        }));
        runtime.Scenes.LoadScene(0);
        var keeper = runtime.CreateObject("keeper");
        var kept = keeper.AddComponent<OtherMarker>();
        // Moves the keeper out of the loaded scene into one whose build index is -1, which the
        // searches must still cover.
        runtime.KeepAcrossScenes(keeper);

        Assert.Null(runtime.FindFirst<Marker>());
        Assert.NotNull(runtime.FindFirst<Marker>(includeInactive: true));
        Assert.Same(kept, runtime.FindFirst<OtherMarker>());
        Assert.Equal(-1, keeper.Scene.BuildIndex);
    }

    /// <summary>
    /// Rotation and scale leave rounding errors, so positions are compared by distance and not for
    /// equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
