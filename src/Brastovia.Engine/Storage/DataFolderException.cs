namespace Brastovia.Engine;

/// <summary>The player's data folder cannot be told: no home folder, or a folder variable that is not a full path.</summary>
public sealed class DataFolderException(string message) : Exception(message);
