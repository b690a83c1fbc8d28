namespace Brastovia.Engine;

/// <summary>
/// A file larger than its reader accepts. An <see cref="IOException"/>, so every reader that
/// already treats an unreadable file (set aside, defaults, a log line) treats this one the same.
/// </summary>
public sealed class FileTooLargeException(string path, int limitBytes)
    : IOException($"{path} is larger than {BoundedFile.Describe(limitBytes)}, more than this file can sensibly hold");
