using Silk.NET.OpenGL;

namespace Tarn.Engine.Rendering;

public sealed partial class WorldRenderer
{
    private BoardFrame? _board;

    // Whether the last board drawn below the UI left its depths in its frame rather than in the target.
    private bool _frameDepthOwed;

    /// <summary>
    /// The board's own colour and depth, the size of the view, that the board below the UI is drawn in, over its kept
    /// picture or whole, before its colour is copied into the target. A window's framebuffer may place a triangle's
    /// pixels and depths a little differently from a texture's (Mesa draws window buffers upside down), so surfaces
    /// of the kept picture and others drawn over it in the window would meet at shared edges and equal depths unlike
    /// the same surfaces drawn together: another pixel of a seam showing, a crack between two road pieces, or a face
    /// a depth step behind another winning. Drawn here, every surface of the board meets the others as in one
    /// drawing, the kept picture's as well, and the board drawn whole to compare with is drawn the same way. The
    /// frame lasts from one frame to the next: over the kept picture, only where a frame drew over it must the next
    /// one put the picture back.
    /// </summary>
    private sealed class BoardFrame
    {
        private readonly GL _gl;

        public BoardFrame(GL gl, (int Width, int Height) size)
        {
            _gl = gl;
            Size = size;
            // Linear filtering: edge smoothing reads the frame between pixels.
            Colour = TargetTexture.Create(gl, TargetKind.Colour, size.Width, size.Height, GLEnum.Linear);
            // The kept picture's format, so that its depths go back unchanged.
            Depth = TargetTexture.Create(gl, TargetKind.DepthStencil, size.Width, size.Height, GLEnum.Nearest);
            Framebuffer = TargetTexture.Framebuffer(gl, Colour, FramebufferAttachment.ColorAttachment0);
            TargetTexture.Attach(gl, FramebufferAttachment.DepthStencilAttachment, Depth);
            TargetTexture.EnsureComplete(gl, "The board's frame", Delete);
        }

        public (int Width, int Height) Size { get; }

        public uint Framebuffer { get; }

        public uint Colour { get; }

        public uint Depth { get; }

        /// <summary>Whether the frame holds the kept picture wherever the last frame did not draw over it.</summary>
        public bool HoldsPicture { get; set; }

        public void Delete()
        {
            _gl.DeleteFramebuffer(Framebuffer);
            _gl.DeleteTexture(Depth);
            _gl.DeleteTexture(Colour);
        }
    }

    /// <summary>
    /// Whether this camera's frame is drawn in the board's own frame (see <see cref="BoardFrame"/>), over the kept
    /// picture unless <see cref="KeepsStillSurfaces"/> is off: it alone draws below the UI, it clears the colour (so
    /// nothing under it shows through) and the target takes a plain copy of the board's colour.
    /// </summary>
    private bool DrawsBoardApart(Camera camera, bool aboveUi, uint target)
    {
        if (aboveUi || _cameras.Count != 1 || camera.ClearFlags != ClearFlags.Color)
            return false;
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, target);
        _gl.GetInteger(GetPName.SampleBuffers, out var samples);
        return samples == 0;
    }

    /// <summary>The board's frame for a view of this size, made again when the view's size changed.</summary>
    private BoardFrame Board((int Width, int Height) view)
    {
        if (_board is not null && _board.Size != view)
        {
            _board.Delete();
            _board = null;
        }
        return _board ??= new BoardFrame(_gl, view);
    }

    /// <summary>
    /// When set, the board drawn in a frame of its own is left there for the caller to write into the target, every
    /// pixel of it, from <see cref="DrawnColour"/> (as <see cref="EdgeSmoothing.Present"/> does while it smooths the
    /// edges), rather than copied in whole first and then written again where its edges are smoothed.
    /// </summary>
    public bool LeavesBoardToCaller { get; set; }

    /// <summary>
    /// Copies the board's frame into the target whole, unless <see cref="LeavesBoardToCaller"/>: its colour alone, as
    /// only a camera over the UI that clears nothing would test depth against it (see <see cref="CopyBoardDepth"/>).
    /// Drawn over the kept picture, the frame then holds the picture wherever this frame did not draw; drawn whole, it
    /// holds none of it.
    /// </summary>
    private void PresentBoard(uint target, bool overKept)
    {
        var board = _board!;
        if (!LeavesBoardToCaller)
        {
            _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, board.Framebuffer);
            _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, target);
            _gl.Disable(EnableCap.ScissorTest);
            _gl.ColorMask(true, true, true, true);
            Blit(new PixelRect(0, 0, board.Size.Width, board.Size.Height), ClearBufferMask.ColorBufferBit);
        }
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, target);
        board.HoldsPicture = overKept;
        if (overKept)
            (_drawnOver, _drawingOver) = (_drawingOver, _drawnOver);
        DrawnColour = board.Colour;
        _frameDepthOwed = true;
    }

    // The board's depths, left in its frame, copied into the target for a camera over the UI that keeps them.
    private void CopyBoardDepth(uint target, int width, int height)
    {
        _frameDepthOwed = false;
        if (_board is null || _board.Size != (width, height))
            return;
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, _board.Framebuffer);
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, target);
        _gl.Disable(EnableCap.ScissorTest);
        _gl.DepthMask(true);
        Blit(new PixelRect(0, 0, width, height), ClearBufferMask.DepthBufferBit);
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, target);
    }
}
