namespace Orbis.Core.Platform;

/// <summary>The number the game's version line gives the machine it runs on: 1 a Mac, 2 Windows, 13 Linux.</summary>
public static class DevicePlatform
{
    public static int Code =>
        OperatingSystem.IsWindows() ? 2 : OperatingSystem.IsMacOS() ? 1 : 13;
}
