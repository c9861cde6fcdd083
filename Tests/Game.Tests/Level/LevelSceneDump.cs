/*
 * Turns a built level scene into text so that two builds can be compared as strings. Of sets up a
 * headless game, loads the main scene and one level, and hands each root but the spawner to Write,
 * which prints an object, its components and then its children. Members finds a component's fields
 * and properties by reflection, and Show formats a value or returns null to leave it out. The text
 * must not vary by itself, so members are sorted by name and numbers use the invariant culture.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Scenes;
using Scenes.Levels;

namespace Game.Tests.Level;

/// <summary>
/// Every object a level scene builds beside its tiles, as text: each object's path, active flag, world position and
/// scale, and each component's type with its fields and properties of plain values (numbers, text, vectors, colours,
/// flags). Two builds that print the same made the same objects with the same values, in the same order.
/// </summary>
internal static class LevelSceneDump
{
    /// <summary>Builds level <paramref name="id"/>'s scene in the shipped game (main scene loaded, two frames run) and prints what it holds but its tiles.</summary>
    public static string Of(int id)
    {
        var host = new HeadlessHost();
        _ = new NullAudioDevice(host.Runtime);
        GameContent.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(GameContent.MainSceneIndex);
        // Level scenes follow the main scene in the index, so level 0 is at MainSceneIndex + 1 and
        // level 2 at MainSceneIndex + 3.
        var scene = host.Runtime.Scenes.LoadScene(GameContent.MainSceneIndex + 1 + id);
        host.Step(2);
        var text = new StringBuilder();
        foreach (var root in scene.RootObjects)
        {
            // The tiles are children of the spawner, so skipping this one root leaves all of them
            // out.
            if (root.Name != LevelScenes.SpawnerName)
            {
                Write(text, root, root.Name);
            }
        }

        return text.ToString();
    }

    private static void Write(StringBuilder text, SceneObject obj, string path)
    {
        var t = obj.Transform;
        text.Append(CultureInfo.InvariantCulture, $"{path} active={obj.ActiveSelf} layer={obj.Layer} at={Show(t.Position)} scale={Show(t.LocalScale)}\n");
        foreach (var component in obj.Components)
        {
            text.Append("  ").Append(component.GetType().Name).Append('\n');
            foreach (var (name, value) in Members(component))
            {
                text.Append("    ").Append(name).Append('=').Append(value).Append('\n');
            }
        }

        // Children are printed after their parent's components and in their stored order, so a
        // change of sibling order shows up as a difference. A child's path is its parent's path, a
        // slash and its own name.
        foreach (var child in t.Children)
        {
            Write(text, child.SceneObject, path + "/" + child.SceneObject.Name);
        }
    }

    private static IEnumerable<(string Name, string Value)> Members(Component component)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Climbs from the component's own type and stops before Component. Each type gives just
        // the members it declares, because private fields of a base type are not returned when
        // asking the derived one.
        for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            // Reflection promises no member order, so sorting by ordinal name keeps two dumps
            // comparable.
            foreach (var field in type.GetFields(flags | BindingFlags.DeclaredOnly).OrderBy(f => f.Name, StringComparer.Ordinal))
            {
                // Auto-property backing fields have names such as "<Speed>k__BackingField". They
                // are skipped because the property itself is printed below.
                if (!field.Name.Contains('<', StringComparison.Ordinal) && Show(field.GetValue(component)) is { } value)
                {
                    yield return (field.Name, value);
                }
            }

            foreach (var property in type.GetProperties(flags | BindingFlags.DeclaredOnly).OrderBy(p => p.Name, StringComparer.Ordinal))
            {
                // Leaves out what cannot be read through reflection without arguments or a boxed
                // result: indexers, properties without a getter, and ref-like types such as spans.
                if (property.GetIndexParameters().Length == 0 && property.GetMethod is not null && !property.PropertyType.IsByRefLike && Read(property, component) is { } value)
                {
                    yield return (property.Name, value);
                }
            }
        }
    }

    private static string? Read(PropertyInfo property, Component component)
    {
        try
        {
            return Show(property.GetValue(component));
        }
        catch (Exception e) when (e is TargetInvocationException or NotSupportedException)
        {
            // A getter that throws reaches here wrapped in TargetInvocationException. Returning
            // null drops that property, so one unreadable value does not end the dump.
            return null;
        }
    }

    /// <summary>
    /// The order of the arms matters: text is matched before the sequence arm, which would
    /// otherwise split it into characters. Objects and components print by name, so references do
    /// not lead into other objects or loop. The "R" format keeps floats that differ apart in the
    /// text. Null and unsupported values both give null: the member is then omitted, but inside a
    /// list it leaves an empty place, as in "[1, , 2]".
    /// </summary>
    private static string? Show(object? value) => value switch
    {
        null => null,
        string s => "\"" + s + "\"",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        Vector2 v => FormattableString.Invariant($"({v.X:R}, {v.Y:R})"),
        Vector3 v => FormattableString.Invariant($"({v.X:R}, {v.Y:R}, {v.Z:R})"),
        Engine.Color c => FormattableString.Invariant($"rgba({c.R:R}, {c.G:R}, {c.B:R}, {c.A:R})"),
        bool or int or long or Enum => Convert.ToString(value, CultureInfo.InvariantCulture),
        SceneObject o => "object " + o.Name,
        Component c => "component " + c.SceneObject.Name + " " + c.GetType().Name,
        IEnumerable list and not string => "[" + string.Join(", ", list.Cast<object?>().Select(Show)) + "]",
        _ => null,
    };
}
