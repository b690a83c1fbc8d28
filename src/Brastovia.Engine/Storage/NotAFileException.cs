namespace Brastovia.Engine;

/// <summary>
/// A path that names a folder, a pipe, a device or a socket where a file was to be read. An
/// <see cref="IOException"/>, so every reader that already treats an unreadable file treats this one the same.
/// </summary>
public sealed class NotAFileException(string path, string reason) : IOException($"{path} {reason}");
