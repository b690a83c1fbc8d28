using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Builds one ready object (a car, the start-line texts) into <paramref name="scene"/> and returns
/// its root. The race places, names and configures the copy after it is built.
/// </summary>
public delegate SceneObject ObjectTemplate(Scene scene);
