namespace Springbox;

/// <summary>A simulation that cannot start: a bad option value or a file that cannot be read; exit code 2.</summary>
internal sealed class SimulationException(string message) : Exception(message);
