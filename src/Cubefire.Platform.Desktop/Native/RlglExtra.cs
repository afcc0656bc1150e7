using System.Runtime.InteropServices;

namespace Cubefire.Platform.Desktop.Native;

/// <summary>The few rlgl calls for drawing our own vertex arrays that the bindings leave out; they live in the same native library.</summary>
internal static unsafe partial class RlglExtra
{
    private const string Lib = "raylib";

    public const int Float = 0x1406;
    public const int CullFront = 0;
    public const int CullBack = 1;

    [LibraryImport(Lib, EntryPoint = "rlDrawVertexArrayElements")]
    public static partial void DrawVertexArrayElements(int offset, int count, void* buffer);

    [LibraryImport(Lib, EntryPoint = "rlUnloadVertexArray")]
    public static partial void UnloadVertexArray(uint vaoId);

    [LibraryImport(Lib, EntryPoint = "rlUnloadVertexBuffer")]
    public static partial void UnloadVertexBuffer(uint vboId);
}
