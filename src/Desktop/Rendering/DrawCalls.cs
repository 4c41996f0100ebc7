using System.Numerics;
using Raylib_cs;

namespace Tilebloom.Desktop.Rendering;

/// <summary>
/// Raylib's drawing calls as the renderer makes them. Off while a frame is only walked to learn which sprites it
/// needs: such a walk then costs no render target and no work for the GL driver.
/// </summary>
internal sealed class DrawCalls
{
    public bool enabled = true;

    /// <summary>When set, every call drawn is also written down here.</summary>
    public RecordedFrame? recording;

    public void Clear(Color color)
    {
        if (enabled)
        {
            Raylib.ClearBackground(color);
            recording?.Clear(color);
        }
    }

    public void Rectangle(Rectangle rect, Color color)
    {
        if (enabled)
        {
            Raylib.DrawRectangleRec(rect, color);
            recording?.Rectangle(rect, color);
        }
    }

    public void BeginScissor(int x, int y, int width, int height)
    {
        if (enabled)
        {
            Raylib.BeginScissorMode(x, y, width, height);
            recording?.BeginScissor(x, y, width, height);
        }
    }

    public void EndScissor()
    {
        if (enabled)
        {
            Raylib.EndScissorMode();
            recording?.EndScissor();
        }
    }

    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        if (enabled)
        {
            Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
            recording?.Texture(texture, source, dest, origin, rotation, tint);
        }
    }
}
