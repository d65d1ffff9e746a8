using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// Coloured, indexed triangles in world space, gathered for a frame and drawn with one upload and one draw call
/// per 65 536 vertices. Raylib's immediate mode would cost a native call per vertex, and software OpenGL pays for
/// every vertex it is sent: shared corners are sent once.
/// </summary>
internal sealed class TriangleBatch : IDisposable
{
    private readonly List<Chunk> _chunks = [new()];
    // Raylib's 1×1 white texture: vertex colours come through as they are.
    private static Texture2D DefaultTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    // Made at the first draw, so that a batch can be filled and compared without a window.
    private Material _material;
    private Shader _defaultShader;
    private bool _materialLoaded;
    private int _active;
    private int _groupStart;

    public void Clear()
    {
        foreach (var chunk in _chunks) chunk.Clear();
        _active = 0;
    }

    /// <summary>Starts a run of vertices that the next triangles index, counting from 0; the run is kept in one chunk.</summary>
    public void BeginGroup(int vertexCount)
    {
        if (!_chunks[_active].HasRoomFor(vertexCount))
        {
            _active++;
            if (_active == _chunks.Count) _chunks.Add(new Chunk());
        }
        _groupStart = _chunks[_active].VertexCount;
    }

    public void AddVertex(Vector3 position, Color colour) => _chunks[_active].AddVertex(position, Vector2.Zero, colour);

    /// <summary>A vertex with a place on the texture the batch is drawn with.</summary>
    public void AddVertex(Vector3 position, Vector2 textureCoordinates, Color colour) =>
        _chunks[_active].AddVertex(position, textureCoordinates, colour);

    /// <summary>A triangle of the current group's vertices.</summary>
    public void AddTriangle(int a, int b, int c) => _chunks[_active].AddTriangle(_groupStart + a, _groupStart + b, _groupStart + c);

    /// <summary>Every colour added since <see cref="Clear"/> as seen through a see-through layer over it.</summary>
    public void SeenThrough(Color layer)
    {
        for (int i = 0; i <= _active; i++) _chunks[i].SeenThrough(layer);
    }

    /// <summary>
    /// Draws what was added since <see cref="Clear"/> with the current 3D view and GL state, textured, or plain
    /// (through <paramref name="plain"/> where given, which is then to draw the vertex colours alone).
    /// </summary>
    public void Draw(Texture2D? texture = null, Shader? plain = null)
    {
        if (!_materialLoaded)
        {
            _material = Raylib.LoadMaterialDefault();
            _defaultShader = _material.Shader;
        }
        _materialLoaded = true;
        _material.Shader = texture is null && plain is { } shader ? shader : _defaultShader;
        Raylib.SetMaterialTexture(ref _material, MaterialMapIndex.Albedo, texture ?? DefaultTexture);
        for (int i = 0; i <= _active; i++) _chunks[i].Draw(_material);
    }

    /// <summary>
    /// Whether the triangles added since <see cref="Clear"/> differ from those there at the last
    /// <see cref="KeepAsSeen"/> (always, before the first): a picture drawn from them then needs drawing again.
    /// </summary>
    public bool DiffersFromSeen()
    {
        for (int i = 0; i < _chunks.Count; i++)
            if (_chunks[i].DiffersFromSeen(inUse: i <= _active)) return true;
        return false;
    }

    /// <summary>Keeps a copy of the current triangles for <see cref="DiffersFromSeen"/> to compare with.</summary>
    public void KeepAsSeen()
    {
        for (int i = 0; i < _chunks.Count; i++) _chunks[i].KeepAsSeen(inUse: i <= _active);
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks) chunk.Dispose();
        if (!_materialLoaded) return;
        // Unloading a material unloads its texture too, unless it is Raylib's own; the textures are not ours to drop.
        // Likewise its shader: the plain one is the caller's.
        Raylib.SetMaterialTexture(ref _material, MaterialMapIndex.Albedo, DefaultTexture);
        _material.Shader = _defaultShader;
        Raylib.UnloadMaterial(_material);
    }

    private sealed class Chunk : IDisposable
    {
        // Raylib draws meshes with 16-bit indices.
        private const int MaxVertices = ushort.MaxValue + 1;
        private const int InitialVertices = 4096;
        private const int PartCount = 4;

        private Vector3[] _positions = new Vector3[InitialVertices];
        private Vector2[] _textureCoordinates = new Vector2[InitialVertices];
        private Color[] _colours = new Color[InitialVertices];
        private ushort[] _indices = new ushort[3 * InitialVertices];
        private int _indexCount;
        private Mesh _mesh;
        private bool _uploaded;
        // A copy of all four arrays' used part, end to end, as bytes; null until first kept.
        private byte[]? _seen;
        private int _seenLength;

        public int VertexCount { get; private set; }

        public bool HasRoomFor(int vertices) => VertexCount + vertices <= MaxVertices;

        public void Clear() => VertexCount = _indexCount = 0;

        public void AddVertex(Vector3 position, Vector2 textureCoordinates, Color colour)
        {
            if (VertexCount == _positions.Length)
            {
                Array.Resize(ref _positions, Math.Min(2 * _positions.Length, MaxVertices));
                Array.Resize(ref _textureCoordinates, _positions.Length);
                Array.Resize(ref _colours, _positions.Length);
            }
            _positions[VertexCount] = position;
            _textureCoordinates[VertexCount] = textureCoordinates;
            _colours[VertexCount] = colour;
            VertexCount++;
        }

        public void AddTriangle(int a, int b, int c)
        {
            if (_indexCount + 3 > _indices.Length) Array.Resize(ref _indices, 2 * _indices.Length);
            _indices[_indexCount] = (ushort)a;
            _indices[_indexCount + 1] = (ushort)b;
            _indices[_indexCount + 2] = (ushort)c;
            _indexCount += 3;
        }

        public void SeenThrough(Color layer)
        {
            for (int i = 0; i < VertexCount; i++) _colours[i] = RaylibColors.SeenThrough(_colours[i], layer);
        }

        public bool DiffersFromSeen(bool inUse)
        {
            if (_seen is null) return true;
            int length = 0;
            for (int p = 0; p < PartCount; p++)
            {
                var part = Part(p, inUse);
                if (length + part.Length > _seenLength || !part.SequenceEqual(_seen.AsSpan(length, part.Length))) return true;
                length += part.Length;
            }
            return length != _seenLength;
        }

        public void KeepAsSeen(bool inUse)
        {
            int length = 0;
            for (int p = 0; p < PartCount; p++) length += Part(p, inUse).Length;
            if (_seen is null || _seen.Length < length) _seen = new byte[length];
            _seenLength = 0;
            for (int p = 0; p < PartCount; p++)
            {
                var part = Part(p, inUse);
                part.CopyTo(_seen.AsSpan(_seenLength));
                _seenLength += part.Length;
            }
        }

        // The used part of each array as bytes; a chunk past the batch's active one holds nothing this frame.
        private ReadOnlySpan<byte> Part(int index, bool inUse)
        {
            int vertices = inUse ? VertexCount : 0;
            return index switch
            {
                0 => MemoryMarshal.AsBytes(_positions.AsSpan(0, vertices)),
                1 => MemoryMarshal.AsBytes(_textureCoordinates.AsSpan(0, vertices)),
                2 => MemoryMarshal.AsBytes(_colours.AsSpan(0, vertices)),
                _ => MemoryMarshal.AsBytes(_indices.AsSpan(0, inUse ? _indexCount : 0)),
            };
        }

        public void Draw(Material material)
        {
            if (_indexCount == 0) return;
            if (!_uploaded || _mesh.VertexCount < _positions.Length || _mesh.TriangleCount * 3 < _indices.Length) CreateMesh();
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexVertices, _positions.AsSpan(0, VertexCount), 0);
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexTexCoords, _textureCoordinates.AsSpan(0, VertexCount), 0);
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexColors, _colours.AsSpan(0, VertexCount), 0);
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexIndices, _indices.AsSpan(0, _indexCount), 0);
            // The buffers hold the capacity; the draw takes only this frame's share of them.
            var frame = _mesh;
            frame.TriangleCount = _indexCount / 3;
            Raylib.DrawMesh(frame, material, Matrix4x4.Identity);
        }

        public void Dispose()
        {
            if (_uploaded) Raylib.UnloadMesh(_mesh);
        }

        private void CreateMesh()
        {
            Dispose();
            _mesh = new Mesh(_positions.Length, _indices.Length / 3);
            _mesh.AllocVertices();
            _mesh.AllocTexCoords();
            _mesh.AllocColors();
            _mesh.AllocIndices();
            Raylib.UploadMesh(ref _mesh, dynamic: true);
            _uploaded = true;
        }
    }
}
