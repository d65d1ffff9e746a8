using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// Raylib's immediate batch made of several vertex buffers, taken in turn. With one buffer, every draw call of the
/// UI refills the buffer the last one is still to be drawn from, and software OpenGL then waits for all that is
/// pending before it goes on: a frame's dozen draw calls became a dozen round trips through the rasteriser.
/// </summary>
internal sealed unsafe class UiBatch : IDisposable
{
    // More buffers than a frame's draw calls, so a buffer comes round again only after its draw went out.
    private const int Buffers = 32;
    // Quads per buffer: a screen of list rows and text fits a few of them.
    private const int QuadsPerBuffer = 4096;

    private RenderBatch* _batch;

    public UiBatch()
    {
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(Buffers, QuadsPerBuffer);
        Rlgl.SetRenderBatchActive(_batch);
    }

    public void Dispose()
    {
        if (_batch is null) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
