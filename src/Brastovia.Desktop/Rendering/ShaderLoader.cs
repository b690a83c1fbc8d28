/*
 * Hands GLSL source and uniform values from managed code to raylib through raw pointers: Load
 * comes first, Location then finds a slot in the loaded shader, and the Set overload for the
 * value's type writes to that slot.
 */
using System.Text;
using Raylib_cs;

namespace Brastovia.Desktop;

internal static class ShaderLoader
{
    /// <summary>Compiles a shader; a null vertex source uses raylib's default one (for full-screen passes).</summary>
    public static unsafe Shader Load(string? vertex, string fragment)
    {
        // raylib reads C strings, so the added zero byte marks where the source ends.
        var fragmentBytes = Encoding.UTF8.GetBytes(fragment + "\0");
        var vertexBytes = vertex is null ? null : Encoding.UTF8.GetBytes(vertex + "\0");
        // Pinning a null array yields a null pointer, which is how raylib is asked for its default
        // vertex shader.
        fixed (byte* fs = fragmentBytes)
        fixed (byte* vs = vertexBytes)
        {
            return Raylib.LoadShaderFromMemory((sbyte*)vs, (sbyte*)fs);
        }
    }

    public static int Location(Shader shader, string name) => Raylib.GetShaderLocation(shader, name);

    public static unsafe void Set(Shader shader, int location, float value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Float);

    public static unsafe void Set(Shader shader, int location, System.Numerics.Vector2 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec2);

    public static unsafe void Set(Shader shader, int location, System.Numerics.Vector3 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);

    public static unsafe void Set(Shader shader, int location, System.Numerics.Vector4 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec4);
}
