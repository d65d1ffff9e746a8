namespace Vantrell.Desktop.Rendering;

/// <summary>
/// A running 64-bit hash of what a pass draws, to tell a frame that looks like the one before. It only ever
/// decides how soon the next frame comes, never what a frame shows, so a rare collision costs nothing visible.
/// </summary>
internal struct PictureFingerprint
{
    private const ulong Offset = 14695981039346656037, Prime = 1099511628211;

    private ulong _hash;

    public PictureFingerprint() => _hash = Offset;

    public readonly ulong Value => _hash;

    public void Add(uint word) => _hash = (_hash ^ word) * Prime;

    public void Add(int value) => Add(unchecked((uint)value));

    public void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

    public void Add(Raylib_cs.Color colour) => Add(colour.R | (uint)colour.G << 8 | (uint)colour.B << 16 | (uint)colour.A << 24);

    public void Add(string? text) => Add(text is null ? 0 : string.GetHashCode(text));

    /// <summary>The object itself, not its contents: for what is drawn as it is (a sprite, a component).</summary>
    public void AddIdentity(object? item) => Add(item is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(item));
}
