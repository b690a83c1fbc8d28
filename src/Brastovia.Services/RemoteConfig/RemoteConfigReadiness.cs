namespace Brastovia.Services;

/// <summary>What the dependency check found; anything but <see cref="Available"/> means fetches cannot work.</summary>
public enum RemoteConfigReadiness
{
    Available = 0,

    /// <summary>The folder that should hold the server file does not exist, so no fetch can ever reach it.</summary>
    ServerFolderMissing = 1,
}
