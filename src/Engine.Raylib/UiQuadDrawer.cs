/*
 * Turns an ordered UiQuadBatch into GPU draw calls. Draw first has Fill copy the runs into one
 * vertex array and join neighbours of the same look into segments, then Upload sends the array,
 * and then each segment is drawn with its shader and texture. The index buffer covers one chunk of
 * quads; later chunks reuse it by moving the attribute pointers. The GPU objects are made on the
 * first non-empty frame, replaced when a frame outgrows them and freed by Dispose, so all of this
 * needs the graphics context.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// Draws a frame's UI quads from one vertex buffer uploaded in one go, a draw call per texture switch, with the
/// shader, matrices and index order of Raylib's own 2D batch, so the pixels are the same. Feeding them through
/// the 2D batch a vertex at a time took three native calls per corner.
/// </summary>
internal sealed unsafe class UiQuadDrawer : IDisposable
{
    // Indices are 16-bit: a chunk of quads addresses at most 65,536 corners.
    private const int ChunkQuads = 16384;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int PositionAttribute = 0;
    private const int TexCoordAttribute = 1;
    /// <summary>
    /// Slots 0, 1 and 3 are the ones Raylib binds to vertexPosition, vertexTexCoord and vertexColor
    /// when it links a shader; slot 2 belongs to normals, which UI corners do not have.
    /// </summary>
    private const int ColourAttribute = 3;

    private readonly List<Segment> _segments = new();
    private Vertex[] _vertices = new Vertex[1024];
    private uint _vao;
    private uint _vbo;
    private uint _ebo;
    private int _capacityQuads;
    /// <summary>
    /// The chunk the vertex array's attribute pointers now start at, or -1 if they are not set. The
    /// vertex array remembers its pointers, so this stays valid from frame to frame.
    /// </summary>
    private int _pointedChunk = -1;

    /// <summary>Draws the batch's runs in the given order; the 2D batch must have been flushed.</summary>
    public void Draw(UiQuadBatch batch, ReadOnlySpan<int> order, UiDesaturateShader? desaturate)
    {
        var quads = Fill(batch, order);
        if (quads == 0)
        {
            return;
        }

        Upload(quads);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.ActiveTextureSlot(0);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // No real program has this id, so the first segment goes through Use and gets its matrix
        // and uniforms.
        var program = uint.MaxValue;
        // NaN differs from every number, itself included, so the first desaturated segment after a
        // shader change writes its amount.
        var amount = float.NaN;
        foreach (var segment in _segments)
        {
            // Without a shader to grey them, desaturated segments are drawn in full colour by the
            // default one.
            var desaturated = segment.Desaturation > 0f && desaturate is not null;
            var shader = desaturated ? desaturate!.Shader.Id : Rlgl.GetShaderIdDefault();
            if (shader != program)
            {
                program = shader;
                Use(shader, desaturated ? desaturate!.Shader.Locs : Rlgl.GetShaderLocsDefault(), mvp);
                amount = float.NaN;
            }

            if (desaturated && segment.Desaturation != amount)
            {
                amount = segment.Desaturation;
                Rlgl.SetUniform(desaturate!.AmountLocation, &amount, (int)ShaderUniformDataType.Float, 1);
            }

            Rlgl.EnableTexture(segment.Texture);
            DrawQuads(segment.FirstQuad, segment.QuadCount);
        }

        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    // The corners in drawing order, and the segments of one texture and desaturation they make.
    private int Fill(UiQuadBatch batch, ReadOnlySpan<int> order)
    {
        _segments.Clear();
        var quads = 0;
        foreach (var index in order)
        {
            ref readonly var run = ref batch.RunAt(index);
            var source = batch.QuadsOf(run);
            if (source.Length == 0)
            {
                continue;
            }

            // Vertices are packed in drawing order, so a run of the same look directly continues
            // the last segment and only its count has to grow. This also joins runs of different
            // graphics, which the batch keeps apart.
            if (_segments.Count > 0 && _segments[^1].Texture == run.Texture && _segments[^1].Desaturation == run.Desaturation)
            {
                var last = _segments[^1];
                _segments[^1] = last with { QuadCount = last.QuadCount + source.Length };
            }
            else
            {
                _segments.Add(new Segment(run.Texture, run.Desaturation, quads, source.Length));
            }

            if ((quads + source.Length) * 4 > _vertices.Length)
            {
                // Resizing keeps the corners already written. The larger of the two sizes is taken
                // because one run may need more than double: 1024 corners hold 256 quads, and a
                // first run of 600 needs 2400, not 2048.
                Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, (quads + source.Length) * 4));
            }

            foreach (ref readonly var q in source)
            {
                var at = quads * 4;
                _vertices[at] = new Vertex(q.P0, q.Uv0, q.Rgba);
                _vertices[at + 1] = new Vertex(q.P1, q.Uv1, q.Rgba);
                _vertices[at + 2] = new Vertex(q.P2, q.Uv2, q.Rgba);
                _vertices[at + 3] = new Vertex(q.P3, q.Uv3, q.Rgba);
                quads++;
            }
        }

        return quads;
    }

    private void Upload(int quads)
    {
        if (quads > _capacityQuads)
        {
            Release();
            // Release leaves the old capacity in place, so it can be doubled here: 1025 quads
            // after a capacity of 1024 give 2048. Growing in such steps keeps reallocation rare.
            _capacityQuads = Math.Max(quads, Math.Max(_capacityQuads * 2, 1024));
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            _vbo = Rlgl.LoadVertexBuffer(null, _capacityQuads * 4 * sizeof(Vertex), true);
            // Six indices per quad for one chunk at most. The last quad of a full chunk starts at
            // corner 65,532 and ends at 65,535, the highest 16-bit index.
            var indices = new ushort[Math.Min(_capacityQuads, ChunkQuads) * 6];
            for (var i = 0; i < indices.Length / 6; i++)
            {
                // Raylib's 2D batch splits each quad the same way.
                var corner = (ushort)(i * 4);
                indices[(i * 6) + 0] = corner;
                indices[(i * 6) + 1] = (ushort)(corner + 1);
                indices[(i * 6) + 2] = (ushort)(corner + 2);
                indices[(i * 6) + 3] = corner;
                indices[(i * 6) + 4] = (ushort)(corner + 2);
                indices[(i * 6) + 5] = (ushort)(corner + 3);
            }

            fixed (ushort* data = indices)
            {
                _ebo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
            }

            Rlgl.EnableVertexAttribute(PositionAttribute);
            Rlgl.EnableVertexAttribute(TexCoordAttribute);
            Rlgl.EnableVertexAttribute(ColourAttribute);
            // The new vertex array has no pointers yet; forgetting the old chunk makes PointAt set
            // them before the next draw.
            _pointedChunk = -1;
            Rlgl.DisableVertexArray();
        }

        fixed (Vertex* data = _vertices)
        {
            Rlgl.UpdateVertexBuffer(_vbo, data, quads * 4 * sizeof(Vertex), 0);
        }
    }

    private void DrawQuads(int first, int count)
    {
        while (count > 0)
        {
            var chunk = first / ChunkQuads;
            var within = first - (chunk * ChunkQuads);
            // Stops at the chunk's end, as the indices reach no further. Ten quads from 16,380 on
            // are drawn as 4 from chunk 0 and 6 from chunk 1.
            var take = Math.Min(count, ChunkQuads - within);
            PointAt(chunk);
            Rlgl.DrawVertexArrayElements(within * 6, take * 6, null);
            first += take;
            count -= take;
        }
    }

    // The attributes read from the chunk's first corner on, so its 16-bit indices reach all of it.
    private void PointAt(int chunk)
    {
        if (chunk == _pointedChunk)
        {
            return;
        }

        _pointedChunk = chunk;
        var start = chunk * ChunkQuads * 4 * sizeof(Vertex);
        // The pointers attach to whichever buffer is bound when they are set, so the vertex buffer
        // has to be bound first.
        Rlgl.EnableVertexBuffer(_vbo);
        Rlgl.SetVertexAttribute(PositionAttribute, 3, GlFloat, false, sizeof(Vertex), start);
        Rlgl.SetVertexAttribute(TexCoordAttribute, 2, GlFloat, false, sizeof(Vertex), start + 12);
        // Offsets 12 and 20 follow from the field order in Vertex: three position floats, two
        // texture floats, then the colour. The colour bytes are normalized, so 255 reaches the
        // shader as 1.
        Rlgl.SetVertexAttribute(ColourAttribute, 4, GlUnsignedByte, true, sizeof(Vertex), start + 20);
    }

    private static void Use(uint shader, int* locations, Matrix4x4 mvp)
    {
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], mvp);
        // White leaves the texture unchanged, since each corner already carries its own tint.
        var white = Vector4.One;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
    }

    private void Release()
    {
        // Nothing has been made yet or it is already freed, so a repeated Dispose does nothing.
        if (_vao == 0)
        {
            return;
        }

        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexArray(_vao);
        _vao = 0;
    }

    public void Dispose() => Release();

    private readonly record struct Segment(uint Texture, float Desaturation, int FirstQuad, int QuadCount);

    /// <summary>A corner as the 2D batch stores it: position (z as the batch starts it), texture coordinate, RGBA bytes.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct Vertex
    {
        /// <summary>
        /// Field order and sizes are what PointAt describes to the GPU, 24 bytes per corner; a
        /// change here must be matched there.
        /// </summary>
        public readonly float X;
        public readonly float Y;
        public readonly float Z;
        public readonly float U;
        public readonly float V;
        public readonly uint Rgba;

        public Vertex(Vector2 position, Vector2 uv, uint rgba)
        {
            X = position.X;
            Y = position.Y;
            Z = -1f;
            U = uv.X;
            V = uv.Y;
            Rgba = rgba;
        }
    }
}
