namespace FaultPlant;

/// <summary>A fault that cannot be planted as the list writes it: its file or its text is not found once.</summary>
internal sealed class PlantException(string message) : Exception(message);
