using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Heartbox.Desktop;

/// <summary>
/// Quads gathered into one array of our own and handed to the GPU in a few calls, through raylib's
/// default shader with the very vertices, indices, matrix and blending its own batch would use, so
/// the pixels are the same: a frame of thousands of bones cost a dozen calls into rlgl per quad.
/// Quads of one texture in a row are one draw. Whatever draws through raylib in between must wait
/// for <see cref="Flush"/>.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public float X, Y, Z, U, V;
        public uint Rgba; // the bytes R, G, B, A
    }

    // 16-bit indices reach 65,536 vertices: a longer run is drawn from the next block of vertices.
    private const int QuadsPerBlock = 16384;
    // Inside the depth range rlgl's orthographic views keep; with the depth test off it changes no pixel.
    private const float Depth = -0.5f;
    private const int Float = 0x1406, UnsignedByte = 0x1401;

    private Vertex[] _vertices = new Vertex[4 * 256];
    private uint[] _runTexture = new uint[16];
    private int[] _runEnd = new int[16]; // the quad after each run's last
    private int _quads, _runs;
    private uint _vao, _vbo, _ebo;
    private int _gpuQuads;

    public int Count => _quads;

    /// <summary>Room for <paramref name="quads"/> without growing in the middle of a frame.</summary>
    public void Reserve(int quads)
    {
        if (quads * 4 > _vertices.Length) Array.Resize(ref _vertices, quads * 4);
        // At worst every quad starts a run of its own texture.
        if (quads > _runTexture.Length)
        {
            Array.Resize(ref _runTexture, quads);
            Array.Resize(ref _runEnd, quads);
        }
    }

    /// <summary>One quad: its corners in drawing order (as rlgl takes a quad) and its texture's corners.</summary>
    public void Add(uint texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, float u0, float v0, float u1, float v1, RColor tint)
    {
        if (_runs == 0 || _runTexture[_runs - 1] != texture)
        {
            if (_runs == _runTexture.Length)
            {
                Array.Resize(ref _runTexture, _runs * 2);
                Array.Resize(ref _runEnd, _runs * 2);
            }
            _runTexture[_runs++] = texture;
        }
        if ((_quads + 1) * 4 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        uint rgba = tint.R | (uint)tint.G << 8 | (uint)tint.B << 16 | (uint)tint.A << 24;
        Span<Vertex> v = _vertices.AsSpan(_quads * 4, 4);
        v[0] = new Vertex { X = tl.X, Y = tl.Y, Z = Depth, U = u0, V = v0, Rgba = rgba };
        v[1] = new Vertex { X = bl.X, Y = bl.Y, Z = Depth, U = u0, V = v1, Rgba = rgba };
        v[2] = new Vertex { X = br.X, Y = br.Y, Z = Depth, U = u1, V = v1, Rgba = rgba };
        v[3] = new Vertex { X = tr.X, Y = tr.Y, Z = Depth, U = u1, V = v0, Rgba = rgba };
        _runEnd[_runs - 1] = ++_quads;
    }

    /// <summary>Draws what was gathered, after what raylib's own batch holds, and empties the array.</summary>
    public void Flush()
    {
        if (_quads == 0) return;
        Rlgl.DrawRenderBatchActive();
        Prepare();
        fixed (Vertex* p = _vertices) Rlgl.UpdateVertexBuffer(_vbo, p, _quads * 4 * sizeof(Vertex), 0);

        uint shader = Rlgl.GetShaderIdDefault();
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Mvp(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Vector4 white = Vector4.One;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.ActiveTextureSlot(0);
        int block = -1;
        for (int r = 0, start = 0; r < _runs; start = _runEnd[r++])
        {
            Rlgl.EnableTexture(_runTexture[r]);
            for (int q = start; q < _runEnd[r];)
            {
                if (q / QuadsPerBlock != block) Point(locs, block = q / QuadsPerBlock);
                int end = Math.Min(_runEnd[r], (block + 1) * QuadsPerBlock);
                Rlgl.DrawVertexArrayElements((q - block * QuadsPerBlock) * 6, (end - q) * 6, null);
                q = end;
            }
        }
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _quads = _runs = 0;
    }

    /// <summary>
    /// The model-view-projection matrix as rlgl makes it for its batch, product for product and in its
    /// order of sums (a matrix here holds row r, column c of raylib's matrix at [r, c]).
    /// </summary>
    internal static Matrix4x4 Mvp(Matrix4x4 modelview, Matrix4x4 projection)
    {
        Matrix4x4 m = default;
        for (int r = 0; r < 4; r++)
        for (int c = 0; c < 4; c++)
            m[r, c] = modelview[0, c] * projection[r, 0] + modelview[1, c] * projection[r, 1] + modelview[2, c] * projection[r, 2] + modelview[3, c] * projection[r, 3];
        return m;
    }

    // The vertex array, its buffer grown to the frame's quads, and the indices of a block.
    private void Prepare()
    {
        if (_vao == 0)
        {
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            var indices = new ushort[QuadsPerBlock * 6];
            for (int q = 0; q < QuadsPerBlock; q++)
            {
                int i = q * 6, v = q * 4;
                (indices[i], indices[i + 1], indices[i + 2], indices[i + 3], indices[i + 4], indices[i + 5]) =
                    ((ushort)v, (ushort)(v + 1), (ushort)(v + 2), (ushort)v, (ushort)(v + 2), (ushort)(v + 3));
            }
            fixed (ushort* p = indices) _ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
        }
        if (_quads > _gpuQuads)
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            _gpuQuads = Math.Max(_quads, _vertices.Length / 4);
            Rlgl.EnableVertexArray(_vao);
            _vbo = Rlgl.LoadVertexBuffer(null, _gpuQuads * 4 * sizeof(Vertex), true);
            Rlgl.DisableVertexArray();
        }
    }

    // The attributes read from the block's first vertex on.
    private void Point(int* locs, int block)
    {
        Rlgl.EnableVertexBuffer(_vbo);
        int at = block * QuadsPerBlock * 4 * sizeof(Vertex);
        uint position = (uint)locs[(int)ShaderLocationIndex.VertexPosition];
        uint texcoord = (uint)locs[(int)ShaderLocationIndex.VertexTexcoord01];
        uint color = (uint)locs[(int)ShaderLocationIndex.VertexColor];
        Rlgl.SetVertexAttribute(position, 3, Float, false, sizeof(Vertex), at);
        Rlgl.EnableVertexAttribute(position);
        Rlgl.SetVertexAttribute(texcoord, 2, Float, false, sizeof(Vertex), at + 3 * sizeof(float));
        Rlgl.EnableVertexAttribute(texcoord);
        Rlgl.SetVertexAttribute(color, 4, UnsignedByte, true, sizeof(Vertex), at + 5 * sizeof(float));
        Rlgl.EnableVertexAttribute(color);
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _vao = _vbo = _ebo = 0;
        _gpuQuads = 0;
    }
}
