/*
 * Checks that the engine's key and pad button names and raylib's own enums cover each other, going
 * through the lookups in RaylibBindings, so that a key added on one side alone is noticed.
 */
using Engine.InputSystem;
using Engine.Raylib;
using Raylib_cs;

namespace Desktop.Tests;

[Collection(InProcessWindowTests.Name)]
public sealed class KeyNameTests
{
    // Keys of phones' system buttons, which no desktop keyboard has.
    private static readonly KeyboardKey[] PhoneKeys = [KeyboardKey.Back, KeyboardKey.Menu, KeyboardKey.VolumeUp, KeyboardKey.VolumeDown];

    [Fact]
    public void EveryKeyNameIsARaylibKeyAndEveryDesktopKeyHasAName()
    {
        foreach (var name in KeyNames.Names)
        {
            var key = RaylibBindings.Key(name);
            Assert.Equal(name, RaylibBindings.KeyName(key));
        }

        var unnamed = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null && !PhoneKeys.Contains(k) && RaylibBindings.KeyName(k) is null);
        Assert.Empty(unnamed);
    }

    [Fact]
    public void EveryEnginePadButtonIsFoundAmongRaylibsButtons()
    {
        // Raylib buttons without an engine counterpart are dropped; comparing sorted lists also
        // fails if two raylib buttons map to the same engine button.
        var named = RaylibBindings.PadButtons.Where(p => p.Button is not null).Select(p => p.Button!.Value).Order();

        Assert.Equal(Enum.GetValues<PadButton>().Order(), named);
    }
}
