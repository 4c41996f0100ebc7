/*
 * Turns the current world into raylib calls, one frame at a time. Draw measures the viewport,
 * rebuilds the draw list and walks it in order, handing each item to the method for its kind.
 * Sprites, images, particles and labels all end in one shared DrawCalls, so switching that off or
 * recording it covers the whole frame; PaintAhead and DrawRecorded rely on this to reuse the same
 * walk. Positions go through the camera and then Viewport.ToRender, so the viewport has to be
 * current before anything is placed.
 */
using System.Numerics;
using Raylib_cs;
using Tilebloom.Desktop.Art.Textures;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.UI;
using EngineColor = Tilebloom.Engine.Core.Color;
using Image = Tilebloom.Engine.UI.Image;
using RlColor = Raylib_cs.Color;

namespace Tilebloom.Desktop.Rendering;

/// <summary>Paints the live scenes in drawing order: sprites, images, labels and particle effects.</summary>
public sealed class SceneRenderer
{
    private const float PressedScale = 0.94f;
    private readonly DrawList drawList = new();
    /// <summary>
    /// Handed to the text painter as well, so labels obey the same enabled switch and land in the
    /// same recording.
    /// </summary>
    private readonly DrawCalls calls = new();
    private readonly TextPainter text;
    private readonly SpriteCache sprites;
    /// <summary>
    /// The clip whose scissor is open now; null stands for the whole viewport area.
    /// </summary>
    private RectBox? activeClip;

    public SceneRenderer(SpriteCache sprites, FontBook fonts)
    {
        this.sprites = sprites;
        text = new TextPainter(fonts, sprites, calls);
    }

    /// <summary>
    /// Walks the current frame once without drawing, only to learn which sprites it needs, and paints them all at
    /// once on every core: the first frame of a scene then does not paint its sprites one by one.
    /// </summary>
    public void PaintAhead(FirstFrameSprites? readAhead = null)
    {
        sprites.BeginCollect(default);
        calls.enabled = false;
        try
        {
            Draw();
        }
        finally
        {
            // Restored in the finally, and before the painting, so an exception in either step
            // cannot leave later frames undrawn.
            calls.enabled = true;
            sprites.PaintCollected(readAhead);
        }
    }

    /// <summary>Draws the current frame as <see cref="Draw"/> does, and returns the raylib calls it made.</summary>
    public RecordedFrame DrawRecorded()
    {
        var recording = new RecordedFrame();
        calls.recording = recording;
        try
        {
            Draw();
        }
        finally
        {
            // Detached even when drawing throws, so later frames add nothing to this recording.
            calls.recording = null;
        }

        return recording;
    }

    public void Draw()
    {
        sprites.NextFrame();
        text.NewFrame();
        // Comes before any use of Area or the camera's conversions, so a resized window is laid
        // out correctly in this same frame.
        Viewport.Update();
        var camera = Camera.main;
        calls.Clear(new RlColor(28, 22, 34, 255));
        var area = Viewport.Area;
        calls.Rectangle(area, ToRl(camera?.backgroundColor ?? EngineColor.white));
        // With no camera the frame is just the cleared window and a white area; leaving here,
        // before BeginScissor, keeps the scissor calls paired.
        if (camera == null)
        {
            return;
        }

        drawList.Build();
        // The scissor opened next covers the whole area, so a clip remembered from the last frame
        // would make SetClip skip a change it needs.
        activeClip = null;
        calls.BeginScissor((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        var items = drawList.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            SetClip(item.clip, camera);
            // An item that matches no case is passed over: a hidden one, one without a sprite, an
            // empty label. The null checks here are what the draw methods' sprite! relies on.
            switch (item.drawable)
            {
                case SpriteRenderer sprite when sprite.IsVisible && sprite.sprite != null:
                    DrawSprite(camera, sprite);
                    break;
                case Image image when image.IsVisible && image.sprite != null:
                    DrawImage(camera, image);
                    break;
                case Label label when label.IsVisible && label.text.Length > 0:
                    text.Draw(camera, label);
                    break;
                case ParticleEffect effect:
                    DrawParticles(camera, effect);
                    break;
            }
        }

        calls.EndScissor();
    }

    /// <summary>
    /// Neighbouring items with the same clip share one scissor. On a change the open one ends
    /// before the next begins, so exactly one is open during the walk and Draw closes the last.
    /// </summary>
    private void SetClip(RectBox? clip, Camera camera)
    {
        if (clip == activeClip)
        {
            return;
        }

        activeClip = clip;
        calls.EndScissor();
        var area = Viewport.Area;
        if (clip == null)
        {
            calls.BeginScissor((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
            return;
        }

        var rect = ScreenRect(camera, clip.WorldBounds);
        calls.BeginScissor((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
    }

    /// <summary>A world box as a rectangle of render pixels.</summary>
    internal static Rectangle ScreenRect(Camera camera, (Vector2 min, Vector2 max) bounds)
    {
        // The top edge is the largest world y but the smallest render y, so min x pairs with max y
        // here.
        var topLeft = Viewport.ToRender(camera.WorldToScreenPoint(new Vector3(bounds.min.X, bounds.max.Y, 0)));
        var bottomRight = Viewport.ToRender(camera.WorldToScreenPoint(new Vector3(bounds.max.X, bounds.min.Y, 0)));
        return new Rectangle(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
    }

    private void DrawSprite(Camera camera, SpriteRenderer sprite)
    {
        var owner = sprite.gameObject;
        var scale = owner.lossyScale;
        var ppu = camera.PixelsPerUnit;
        var width = sprite.size.X * MathF.Abs(scale.X) * ppu;
        var height = sprite.size.Y * MathF.Abs(scale.Y) * ppu;
        if (width < 0.5f || height < 0.5f)
        {
            return;
        }

        var centre = Viewport.ToRender(camera.WorldToScreenPoint(owner.position));
        var tint = sprite.color;
        // Only a pure grey below white cross-fades; a coloured tint, or a sprite with no shaded
        // look, is multiplied in the usual way below.
        if (sprite.shadedSprite is { } shaded && tint.r < 1 && tint.r == tint.g && tint.g == tint.b)
        {
            // A cross-fade, not a darkening: the shaded look under, the sprite's own over it as it brightens.
            var shade = MathF.Min(1, (1 - tint.r) / (1 - SpriteRenderer.ShadedLevel));
            // At ShadedLevel or darker, shade is 1 and this is the only layer; halfway from there
            // to white it is 0.5, and the sprite's own look covers it at half the alpha. raylib
            // turns clockwise, hence the negated rotation.
            Blit(shaded, centre, width, height, -owner.rotation, EngineColor.white.WithAlpha(tint.a));
            if (shade < 1)
            {
                Blit(sprite.sprite!, centre, width, height, -owner.rotation, EngineColor.white.WithAlpha(tint.a * (1 - shade)));
            }

            return;
        }

        Blit(sprite.sprite!, centre, width, height, -owner.rotation, tint);
    }

    private void DrawImage(Camera camera, Image image)
    {
        var rect = ScreenRect(camera, image.Rect.WorldBounds);
        if (rect.Width < 0.5f || rect.Height < 0.5f)
        {
            return;
        }

        var button = image.gameObject.GetComponent<Button>();
        var tint = image.color;
        var key = image.sprite!;
        if (button != null)
        {
            // Pressed is tested first, so it wins over the dimming of a button that is not
            // interactable.
            if (button.isPressed)
            {
                key = button.pressedSprite ?? key;
                rect = Shrink(rect, PressedScale);
                tint = new EngineColor(tint.r * 0.92f, tint.g * 0.92f, tint.b * 0.92f, tint.a);
            }
            else if (!button.interactable)
            {
                tint = new EngineColor(tint.r * 0.7f, tint.g * 0.7f, tint.b * 0.7f, tint.a);
            }
        }

        if (image.preserveAspect)
        {
            // Keeps a centred square of the shorter side, whatever the texture's shape: 200 by 120
            // becomes 120 by 120, moved 40 right.
            var side = MathF.Min(rect.Width, rect.Height);
            rect = new Rectangle(rect.X + (rect.Width - side) / 2, rect.Y + (rect.Height - side) / 2, side, side);
        }

        // Asked for at the full size, before any fill, so a moving fill amount does not change the
        // requested size.
        var texture = sprites.Get(key, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var dest = rect;
        if (image.filled)
        {
            var fill = image.fillAmount;
            if (image.fillMethod == FillMethod.Horizontal)
            {
                // Source and target are cut by the same share, which uncovers the picture instead
                // of squeezing it.
                source.Width *= fill;
                dest.Width *= fill;
            }
            else
            {
                // vertical and radial fills grow from the bottom
                source.Y += source.Height * (1 - fill);
                source.Height *= fill;
                // The top moves down by the missing part so the bottom stays put: 100 high at 0.25
                // starts 75 lower and is 25 high.
                dest.Y += dest.Height * (1 - fill);
                dest.Height *= fill;
            }
        }

        var rotation = -image.gameObject.rotation;
        if (rotation != 0)
        {
            // raylib puts the origin point at the target's x and y and turns about it, so the
            // target is given by its centre.
            var centre = new Vector2(dest.X + dest.Width / 2, dest.Y + dest.Height / 2);
            dest = new Rectangle(centre.X, centre.Y, dest.Width, dest.Height);
            calls.Texture(texture, source, dest, new Vector2(dest.Width / 2, dest.Height / 2), rotation, ToRl(tint));
            return;
        }

        calls.Texture(texture, source, dest, Vector2.Zero, 0, ToRl(tint));
    }

    private void DrawParticles(Camera camera, ParticleEffect effect)
    {
        var ppu = camera.PixelsPerUnit;
        for (var i = 0; i < effect.count; i++)
        {
            if (!effect.GetParticle(i, out var at, out var size, out var tint) || tint.a <= 0)
            {
                continue;
            }

            var centre = Viewport.ToRender(camera.WorldToScreenPoint(new Vector3(at, 0)));
            var pixels = size * ppu;
            if (pixels >= 1)
            {
                // The angle depends on the index alone (0, 37, 74 degrees), so particles differ
                // from each other yet none spins between frames.
                Blit(effect.sprite, centre, pixels, pixels, i * 37f, tint);
            }
        }
    }

    private void Blit(string key, Vector2 centre, float width, float height, float rotation, EngineColor tint)
    {
        var texture = sprites.Get(key, (int)MathF.Ceiling(width), (int)MathF.Ceiling(height));
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var dest = new Rectangle(centre.X, centre.Y, width, height);
        calls.Texture(texture, source, dest, new Vector2(width / 2, height / 2), rotation, ToRl(tint));
    }

    private static Rectangle Shrink(Rectangle rect, float factor)
    {
        var w = rect.Width * factor;
        var h = rect.Height * factor;
        return new Rectangle(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
    }

    /// <summary>
    /// Adding a half rounds to nearest, so 0.5 gives 128; the clamp keeps channels outside 0..1
    /// from wrapping in the byte cast.
    /// </summary>
    internal static RlColor ToRl(EngineColor c) => new(
        (byte)Math.Clamp(c.r * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.g * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.b * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.a * 255f + 0.5f, 0, 255));
}
