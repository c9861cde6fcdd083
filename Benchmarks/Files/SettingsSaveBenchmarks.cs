using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.IO;
using Settings;

namespace Benchmarks.Files;

/// <summary>
/// What one settings save costs (an option changed in the options screen, a best time at a level change), in a
/// temporary folder on the machine's own disk: the whole save as the game makes it (lock, re-read, merge, write
/// to a new temporary file, fsync, rename, folder sync), beside the safe write of the same bytes alone and a
/// write that keeps none of the guarantees. The disk's fsync dominates; the merge is the difference between the
/// first two.
/// </summary>
[MemoryDiagnoser]
public class SettingsSaveBenchmarks
{
    private string _folder = null!;
    private PlayerSettings _settings = null!;
    private byte[] _bytes = null!;
    private int _volume;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("springbox-save-bench-").FullName;
        _settings = PlayerSettings.Use(new Runtime(), Path.Combine(_folder, "settings.json"));
        _settings.Records.OfferRun(312_533);
        _settings.Records.OfferLevel(0, 9_870);
        _settings.Save();
        _bytes = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(_settings.Document, SettingsFile.JsonOptions));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public bool MergedSave()
    {
        _volume = _volume == 90 ? 80 : 90;
        _settings.Options.MusicVolume = _volume;
        return _settings.Save();
    }

    [Benchmark]
    public void SafeWriteAlone() => AtomicFile.Write(Path.Combine(_folder, "alone.json"), _bytes);

    [Benchmark]
    public void PlainOverwrite() => File.WriteAllBytes(Path.Combine(_folder, "plain.json"), _bytes);
}
