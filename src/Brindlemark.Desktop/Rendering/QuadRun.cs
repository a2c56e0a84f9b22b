/*
 * Gathers geometry on the CPU for QuadBatch, which checks Fits and flushes a full run before
 * appending at VertexCount and IndexCount.
 */
using Microsoft.Xna.Framework.Graphics;

namespace Brindlemark.Desktop;

/// <summary>Triangles of one texture waiting to be drawn, in the order they came.</summary>
internal sealed class QuadRun
{
    /// <summary>
    /// As many vertices as 16-bit indices can address, 0 to 65535.
    /// </summary>
    public const int MaxVertices = 65536;
    // Quads need 1.5 indices a vertex, fans up to 3.
    public const int MaxIndices = MaxVertices * 3;

    public readonly VertexPositionColorTexture[] Vertices = new VertexPositionColorTexture[MaxVertices];
    public readonly short[] Indices = new short[MaxIndices];
    public Texture2D? Texture;
    public int VertexCount, IndexCount;

    public bool IsEmpty => IndexCount == 0;

    public bool Fits(int vertices, int indices) => VertexCount + vertices <= MaxVertices && IndexCount + indices <= MaxIndices;

    public void Clear()
    {
        VertexCount = IndexCount = 0;
        Texture = null;
    }

    /// <summary>
    /// Call after storing top left, top right, bottom left and bottom right from VertexCount on,
    /// since this moves it past them.
    /// </summary>
    public void AddQuadIndices()
    {
        int v = VertexCount;
        var i = Indices;
        int n = IndexCount;
        // Above 32767 the cast wraps but keeps the bits: 40000 is stored as -25536 and read as
        // 40000 by the GPU.
        i[n] = (short)v; i[n + 1] = (short)(v + 1); i[n + 2] = (short)(v + 2);
        i[n + 3] = (short)(v + 1); i[n + 4] = (short)(v + 3); i[n + 5] = (short)(v + 2);
        IndexCount = n + 6;
        VertexCount = v + 4;
    }
}
