/*
 * Builds a scene by hand from sprites, a canvas with labels and a button, and a particle effect,
 * then hands the live parts to a director behaviour that keeps it running. Register only enters
 * Build under scene index 0; the objects come into being when the scene manager calls it. From
 * then on the director's repeating sequence writes the coin label, while button presses add to the
 * same coin count, sound a click and fire the burst.
 */
using System.Collections;
using System.Numerics;
using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Scenes;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.UI;

namespace Tilebloom.Desktop.Demo;

/// <summary>A small scene that shows the engine at work: sprites, labels, a button with a click sound, a timed sequence and a self-ending effect.</summary>
public static class DemoScene
{
    public static void Register() => SceneManager.Register(0, "Demo", Build);

    private static void Build()
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().orthographicSize = 5.8f;
        // The director fetches this source through Camera.main in Start and plays the click on it,
        // so it has to sit on the main camera's object.
        camera.AddComponent<AudioSource>();

        var background = new SceneObject("BackGround");
        var bg = background.AddComponent<SpriteRenderer>();
        bg.sprite = "BackGround/Background1";
        bg.size = new Vector2(6.6f, 11.8f);
        bg.sortingLayerName = "Background";

        var tiles = new SceneObject("Tiles");
        // Six tiles to a row, filled left to right and then downwards; i / 6 is integer division,
        // so it gives the row. Tile 13 is column 1, row 2, at x = -2.1 + 0.84 = -1.26 and y = 2.9
        // - 1.68 = 1.22. The 22 tiles leave four in the last row.
        for (var i = 0; i < 22; i++)
        {
            var tile = new SceneObject("Tile" + i, tiles) { localPosition = new Vector3(-2.1f + i % 6 * 0.84f, 2.9f - i / 6 * 0.84f, 0) };
            tile.AddComponent<SortingGroup>().sortingLayerName = "Item";
            var frame = tile.AddComponent<SpriteRenderer>();
            frame.sprite = "Tile/Frame";
            frame.size = new Vector2(0.78f, 0.78f);
            var picture = new SceneObject("ItemImg", tile).AddComponent<SpriteRenderer>();
            picture.sprite = "ItemBlock/" + i;
            picture.size = new Vector2(0.6f, 0.6f);
            // Puts the picture above its frame, whose order is left at the default.
            picture.sortingOrder = 1;
        }

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var title = new SceneObject("Title", canvas) { localPosition = new Vector3(0, 820, 0) };
        title.AddComponent<RectBox>().size = new Vector2(900, 140);
        var titleLabel = title.AddComponent<Label>();
        titleLabel.text = "Tilebloom";
        titleLabel.fontSize = 110;
        titleLabel.bold = true;
        titleLabel.color = Color.white;
        titleLabel.outlineColor = Color.FromHex(0x7A3E1D);
        titleLabel.outlineWidth = 4;

        var counter = new SceneObject("Counter", canvas) { localPosition = new Vector3(0, -420, 0) };
        counter.AddComponent<RectBox>().size = new Vector2(800, 90);
        var counterLabel = counter.AddComponent<Label>();
        counterLabel.fontSize = 64;
        counterLabel.color = Color.FromHex(0x5B3A29);
        // The number must match the sprite tag in the text CountCoins writes, or the counter loses
        // its coin icon.
        InlineSprites.Register(37, "Icon/Coin");

        var button = new SceneObject("PlayButton", canvas) { localPosition = new Vector3(0, -620, 0) };
        button.AddComponent<RectBox>().size = new Vector2(520, 170);
        var image = button.AddComponent<Image>();
        image.sprite = "UI/ButtonGreen";
        var press = button.AddComponent<Button>();
        press.targetGraphic = image;
        var caption = new SceneObject("Text", button);
        caption.AddComponent<RectBox>().size = new Vector2(440, 120);
        var captionLabel = caption.AddComponent<Label>();
        captionLabel.text = "PLAY";
        captionLabel.fontSize = 80;
        captionLabel.bold = true;
        captionLabel.outlineColor = Color.FromHex(0x2E7D32);
        captionLabel.outlineWidth = 3;

        var burst = new SceneObject("Burst") { localPosition = new Vector3(0, -2.6f, 0) };
        var effect = burst.AddComponent<ParticleEffect>();
        // Keeps the burst quiet until OnPlay calls Play.
        effect.playOnEnable = false;
        effect.count = 18;
        effect.startColor = Color.FromHex(0xFFD54F);

        var demo = new SceneObject("Demo").AddComponent<DemoDirector>();
        // Start and the sequence use these fields without null checks, so all three must be set
        // before the director starts.
        demo.counter = counterLabel;
        demo.burst = effect;
        demo.button = press;
    }

    private sealed class DemoDirector : Behaviour
    {
        private static readonly AudioClip Click = new("clickButton");

        public Label counter = null!;
        public ParticleEffect burst = null!;
        public Button button = null!;
        /// <summary>
        /// Shared by the sequence and the button; it runs one ahead of the label once a tick has
        /// passed.
        /// </summary>
        private int coins;
        private AudioSource? source;

        protected override void Start()
        {
            source = Camera.main?.GetComponent<AudioSource>();
            button.onClick.AddListener(OnPlay);
            StartSequence(CountCoins());
        }

        /// <summary>
        /// Without a camera or source the click is skipped, but the burst and the coins still
        /// follow. The label is not touched here, so the ten coins show at the next tick, up to
        /// half a second later.
        /// </summary>
        private void OnPlay()
        {
            if (source != null)
            {
                source.clip = Click;
                source.Play();
            }

            burst.Play();
            coins += 10;
        }

        /// <summary>
        /// Shows the count before raising it, so the first text reads 0 while coins becomes 1; a
        /// press then makes it 11, which the next tick shows. The loop has no end of its own, and
        /// the yield is what hands control back between ticks.
        /// </summary>
        private IEnumerator CountCoins()
        {
            while (true)
            {
                counter.text = $"<sprite=37> {coins}";
                coins++;
                yield return Wait.Seconds(0.5f);
            }
        }
    }
}
