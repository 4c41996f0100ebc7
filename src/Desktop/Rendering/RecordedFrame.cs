using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tilebloom.Desktop.Rendering;

/// <summary>
/// The raylib calls of one drawn frame, in order, each glyph of text one of its textured quads. Replayed, it draws
/// the same picture with the same textures and none of the renderer's own work: the yardstick for what the scene
/// walk, text layout and sprite look-ups cost.
/// </summary>
public sealed class RecordedFrame
{
    private enum Kind : byte
    {
        Clear,
        Rectangle,
        BeginScissor,
        EndScissor,
        Texture,
    }

    // A scissor box rides in dest.
    private readonly record struct Call(Kind kind, Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint);

    private readonly List<Call> calls = [];

    /// <summary>Textured quads drawn: sprites, images and glyphs.</summary>
    public int Quads { get; private set; }

    internal void Clear(Color color) => calls.Add(new Call(Kind.Clear, default, default, default, default, 0, color));

    internal void Rectangle(Rectangle rect, Color color) => calls.Add(new Call(Kind.Rectangle, default, default, rect, default, 0, color));

    internal void BeginScissor(int x, int y, int width, int height) =>
        calls.Add(new Call(Kind.BeginScissor, default, default, new Rectangle(x, y, width, height), default, 0, default));

    internal void EndScissor() => calls.Add(new Call(Kind.EndScissor, default, default, default, default, 0, default));

    internal void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        calls.Add(new Call(Kind.Texture, texture, source, dest, origin, rotation, tint));
        Quads++;
    }

    /// <summary>Makes the recorded calls again, in order; between BeginDrawing and EndDrawing.</summary>
    public void Replay()
    {
        foreach (ref readonly var call in CollectionsMarshal.AsSpan(calls))
        {
            switch (call.kind)
            {
                case Kind.Clear:
                    Raylib.ClearBackground(call.tint);
                    break;
                case Kind.Rectangle:
                    Raylib.DrawRectangleRec(call.dest, call.tint);
                    break;
                case Kind.BeginScissor:
                    Raylib.BeginScissorMode((int)call.dest.X, (int)call.dest.Y, (int)call.dest.Width, (int)call.dest.Height);
                    break;
                case Kind.EndScissor:
                    Raylib.EndScissorMode();
                    break;
                case Kind.Texture:
                    Raylib.DrawTexturePro(call.texture, call.source, call.dest, call.origin, call.rotation, call.tint);
                    break;
            }
        }
    }
}
