namespace Stuntline.Engine.Services;

/// <summary>Settings the primary SDK applies to every ad request.</summary>
public sealed class RequestConfiguration
{
    /// <summary>The identifier an emulator or simulator reports as its test device.</summary>
    public const string SimulatorId = "SIMULATOR";

    public TagForChildDirectedTreatment tagForChildDirectedTreatment = TagForChildDirectedTreatment.Unspecified;

    /// <summary>Devices that are served test ads.</summary>
    public readonly List<string> testDeviceIds = new();
}
