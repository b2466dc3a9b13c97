using System.Numerics;
using Raylib_cs;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// One mesh drawn in a frame, with the shader and texture it was drawn with, kept so the benchmark can draw the same
/// triangles with bare Raylib.
/// </summary>
public readonly record struct DrawRecord(Mesh Mesh, Matrix4x4 Model, LightingShader? Shader, Texture2D Texture, float TextureScale);
