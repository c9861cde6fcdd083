/*
 * Checks the load-time validation of the movement and spring tuning through real files on disk.
 * Most tests take a shipped JSON file, replace some fields, write the result to a temporary folder
 * and load it through the same DataAssets call, then inspect the exception or its absence. One
 * test bypasses JSON and calls the validation hook on objects built in code, because JSON cannot
 * carry NaN. The shipped files are only read; changed copies go to the temporary folder, which is
 * deleted after the test.
 */
using System.Text.Json.Nodes;
using Engine.Data;
using Player;

namespace Game.Tests.Player;

/// <summary>Movement tuning and spring files are checked when they load: a value that cannot work is refused by name.</summary>
public sealed class TuningFileCheckTests : IDisposable
{
    /// <summary>
    /// Relative to the asset root, and also the key by which Load picks the type to deserialize, so
    /// its spelling, forward slash included, must match what ShippedTuningFiles builds.
    /// </summary>
    private const string Movement = "Data/PlayerMovementInfo.json";
    private const string Spring = "Data/PlayerMovementSpring.json";
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share this
    /// folder.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("springbox-tuning-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// The last Movement row is the one derived value: with gravity at -9.81 a throw 0.05 high
    /// stays up 2·sqrt(2·0.05/9.81) ≈ 0.2019 s, and 50 / 0.2019 gives the 247.6 units/s refused.
    /// Some rows leave out the unit, which works because the expected text is matched as a
    /// fragment.
    /// </summary>
    [Theory]
    // The shipped file with these fields changed → the field named, and the range the message gives.
    [InlineData(Movement, """{"gravity": 9.81}""", "gravity is 9.81; allowed -100 to -0.1 units/s²")]
    [InlineData(Movement, """{"gravity": 0}""", "gravity is 0; allowed -100 to -0.1")]
    [InlineData(Movement, """{"gravity": -5000}""", "gravity is -5000; allowed -100 to -0.1")]
    [InlineData(Movement, """{"jumpHeight": -1}""", "jumpHeight is -1; allowed 0 to 20 units")]
    [InlineData(Movement, """{"throwHeight": 0}""", "throwHeight is 0; allowed 0.05 to 20 units")]
    [InlineData(Movement, """{"throwDistance": -5}""", "throwDistance is -5; allowed 0 to 50 units")]
    [InlineData(Movement, """{"walkSpeed": 1e6}""", "walkSpeed is 1000000; allowed 0 to 50 units/s")]
    [InlineData(Movement, """{"runSpeed": -8}""", "runSpeed is -8; allowed 0 to 50")]
    [InlineData(Movement, """{"walkThreshold": 1}""", "walkThreshold is 1; allowed 0 to 0.95 of the input axis")]
    [InlineData(Movement, """{"walkToRunThreshold": 1.5}""", "walkToRunThreshold is 1.5; allowed 0 to 1")]
    [InlineData(Movement, """{"maxAcceleration": 0}""", "maxAcceleration is 0; allowed 0.1 to 1000 units/s²")]
    [InlineData(Movement, """{"maxAirAcceleration": -3}""", "maxAirAcceleration is -3; allowed 0 to 1000")]
    [InlineData(Movement, """{"fastFallAcceleration": 3000}""", "fastFallAcceleration is 3000; allowed -1000 to 1000")]
    [InlineData(Movement, """{"maxFallSpeed": 0}""", "maxFallSpeed is 0; allowed -100 to -0.1 units/s")]
    [InlineData(Movement, """{"climbGravity": 4}""", "climbGravity is 4; allowed -100 to 0")]
    [InlineData(Movement, """{"climbFastFallInputThreshold": 0.5}""", "climbFastFallInputThreshold is 0.5; allowed -1 to 0")]
    [InlineData(Movement, """{"climbMaxAutoFallSpeed": 2}""", "climbMaxAutoFallSpeed is 2; allowed -100 to 0")]
    [InlineData(Movement, """{"climbStartFallingTime": -0.4}""", "climbStartFallingTime is -0.4; allowed 0 to 10 s")]
    [InlineData(Movement, """{"climbStartFallingTime": 3600}""", "climbStartFallingTime is 3600; allowed 0 to 10 s")]
    [InlineData(Movement, """{"climbMaxFallSpeed": -1e30}""", "climbMaxFallSpeed is -1E+30; allowed -100 to 0")]
    [InlineData(Movement, """{"walkSmoothTime": -1}""", "walkSmoothTime is -1; allowed 0 to 10 s")]
    [InlineData(Movement, """{"runSmoothTime": 100}""", "runSmoothTime is 100; allowed 0 to 10 s")]
    [InlineData(Movement, """{"airControlFactor": -0.5}""", "airControlFactor is -0.5; allowed 0 to 10")]
    [InlineData(Movement, """{"airSmoothTime": -0.2}""", "airSmoothTime is -0.2; allowed 0 to 10 s")]
    [InlineData(Movement, """{"throwDisableInputTime": -0.4}""", "throwDisableInputTime is -0.4; allowed 0 to 10 s")]
    [InlineData(Movement, """{"notPushWallBufferTime": 1e9}""", "notPushWallBufferTime is 1E+09; allowed 0 to 10 s")]
    // Each field in range, together a wall throw faster than the physics can move the box.
    [InlineData(Movement, """{"throwHeight": 0.05, "throwDistance": 50}""", "ThrowVelocityX (from throwDistance, throwHeight and gravity) is 247.6136; allowed 0 to 100 units/s")]
    [InlineData(Spring, """{"stiffness": 0}""", "stiffness is 0; allowed 1 to 10000 1/s²")]
    [InlineData(Spring, """{"stiffness": -400}""", "stiffness is -400; allowed 1 to 10000")]
    [InlineData(Spring, """{"stiffness": 1e7}""", "stiffness is 10000000; allowed 1 to 10000")]
    [InlineData(Spring, """{"damping": -30}""", "damping is -30; allowed 0 to 200 1/s")]
    [InlineData(Spring, """{"damping": 5000}""", "damping is 5000; allowed 0 to 200")]
    public void AFileWithAValueThatCannotWorkIsRefusedNamingTheFileTheFieldAndItsRange(string shipped, string changes, string expected)
    {
        var path = WriteShippedWith(shipped, changes);

        var error = Assert.Throws<AssetLoadException>(() => Load(shipped, path));

        // The message has to open with the path of the temporary copy, which shows that the path
        // handed to FromJson reaches the error.
        Assert.StartsWith($"{path}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        // Keeps the whole report on a single line.
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// 1e39 is valid JSON but lies beyond the largest float, about 3.4e38. These rows expect the
    /// field's name and no range, unlike the theory above.
    /// </summary>
    [Theory]
    // JSON has no NaN or infinity; written out, they fail as JSON and name the field all the same.
    [InlineData(Movement, """{"gravity": "NaN"}""", "gravity")]
    [InlineData(Movement, """{"jumpHeight": 1e39}""", "jumpHeight")]
    [InlineData(Spring, """{"damping": "-Infinity"}""", "damping")]
    public void NaNOrAnInfinityInAFileIsRefusedNamingTheField(string shipped, string changes, string field)
    {
        var path = WriteShippedWith(shipped, changes);

        var error = Assert.Throws<AssetLoadException>(() => Load(shipped, path));

        Assert.StartsWith($"{path}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NaNAndTheInfinitiesAreNeverInRange(float value)
    {
        // Set directly on the objects, since a file cannot deliver these values. NaN is the tricky
        // one: every ordering comparison with it is false, so a check written as "below min or
        // above max" would let it through.
        var spring = new SpringDataSo { damping = value };
        var movement = new PlayerMovementInfoSo { climbStartFallingTime = value };

        // Calling OnAfterLoad directly surfaces AssetValueException, whereas the tests that go
        // through FromJson see AssetLoadException.
        Assert.Contains("damping is", Assert.Throws<AssetValueException>(spring.OnAfterLoad).Message, StringComparison.Ordinal);
        Assert.Contains("climbStartFallingTime is", Assert.Throws<AssetValueException>(movement.OnAfterLoad).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Lists the folder instead of naming files, so a newly shipped JSON file is tested without an
    /// edit here. The sort gives a stable case order, which GetFiles does not promise.
    /// </summary>
    public static TheoryData<string> ShippedTuningFiles() =>
        [.. Directory.GetFiles(Path.Combine(DataAssets.DefaultRoot(), "Data"), "*.json").Select(f => "Data/" + Path.GetFileName(f)).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(ShippedTuningFiles))]
    public void EveryShippedFileLoadsAndStillDoesWithEachValueHalvedOrDoubled(string shipped)
    {
        // The untouched file must load first; otherwise a failure below could not be blamed on the
        // scaled value.
        Assert.NotNull(Load(shipped, Path.Combine(DataAssets.DefaultRoot(), shipped)));

        // Expects a flat object of numbers: a null, a string or a nested object would make the
        // conversion to float throw.
        foreach (var (field, value) in JsonNode.Parse(File.ReadAllText(Path.Combine(DataAssets.DefaultRoot(), shipped)))!.AsObject())
        {
            // Scaling keeps the sign and leaves zero at zero, so a gravity of -9.81 is tried as
            // -4.905 and -19.62.
            foreach (var factor in (float[])[0.5f, 2f])
            {
                // Only one field changes at a time, and the same JSON text then serves as input to
                // WriteShippedWith and as the failure message.
                var changed = new JsonObject { [field] = value!.GetValue<float>() * factor }.ToJsonString();
                var path = WriteShippedWith(shipped, changed);
                // Record.Exception returns the exception instead of letting it escape, so the
                // assertion can say which file and change caused it.
                var error = Record.Exception(() => Load(shipped, path));
                Assert.True(error is null, $"{shipped} with {changed}: {error?.Message}");
            }
        }
    }

    /// <summary>
    /// Several rows sit exactly on a limit, such as walkSpeed 0, walkToRunThreshold 1 and
    /// climbFastFallInputThreshold -1, which pins both ends of a range as allowed.
    /// </summary>
    [Theory]
    // Tuning a designer may well try: a long hang, heavy or floaty gravity, high jumps, springs that ring or snap.
    [InlineData(Movement, """{"climbStartFallingTime": 2}""")]
    [InlineData(Movement, """{"climbStartFallingTime": 0, "throwDisableInputTime": 0}""")]
    [InlineData(Movement, """{"gravity": -40, "jumpHeight": 6, "fastFallAcceleration": -200}""")]
    [InlineData(Movement, """{"fastFallAcceleration": 30}""")] // only its size slows the rise
    [InlineData(Movement, """{"gravity": -2, "maxFallSpeed": -3, "climbGravity": 0}""")]
    [InlineData(Movement, """{"walkSpeed": 0, "maxAirAcceleration": 0, "throwDistance": 0}""")]
    [InlineData(Movement, """{"walkThreshold": 0, "walkToRunThreshold": 1, "climbFastFallInputThreshold": -1}""")]
    [InlineData(Spring, """{"stiffness": 2000, "damping": 0}""")]
    [InlineData(Spring, """{"stiffness": 5, "damping": 100}""")]
    public void TuningWithinSaneBoundsLoads(string shipped, string changes)
    {
        var path = WriteShippedWith(shipped, changes);

        var error = Record.Exception(() => Load(shipped, path));

        Assert.Null(error);
    }

    private static object Load(string shipped, string path)
    {
        var json = File.ReadAllText(path);
        // Any name other than Movement is read as spring data, so a third kind of tuning file
        // needs its own case here.
        return shipped == Movement ? DataAssets.FromJson<PlayerMovementInfoSo>(json, path) : DataAssets.FromJson<SpringDataSo>(json, path);
    }

    // A copy of a shipped file with some fields replaced, written as a file of its own in the temporary folder.
    private string WriteShippedWith(string shipped, string changes)
    {
        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(DataAssets.DefaultRoot(), shipped)))!.AsObject();
        foreach (var (field, value) in JsonNode.Parse(changes)!.AsObject())
        {
            // A misspelled field would otherwise be added as a new key, leaving the real value
            // unchanged and the test checking nothing.
            Assert.True(file.ContainsKey(field), $"{shipped} has no field {field}");
            // A JsonNode can have only one parent, and this value still belongs to the parsed
            // changes; assigning it without a clone would throw.
            file[field] = value!.DeepClone();
        }

        // A fresh name per call, because the halving and doubling test writes many copies within
        // one case.
        var path = Path.Combine(_folder.FullName, $"{Guid.NewGuid():N}.json");
        File.WriteAllText(path, file.ToJsonString());
        return path;
    }
}
