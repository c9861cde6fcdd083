namespace FaultPlant;

/// <summary>The outcome of planting one fault.</summary>
internal enum PlantVerdict
{
    Caught,
    Survived,
    NotBuilt,
    NotPlanted,
}
