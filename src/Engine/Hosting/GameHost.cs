using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Input;
using Tilebloom.Engine.Scenes;
using Tilebloom.Engine.UI;

namespace Tilebloom.Engine.Hosting;

/// <summary>
/// Runs the game with no window: build or load a scene, step frames, tap world points or press named buttons,
/// and read state. Tests and the headless bot drive the game through it; the desktop host uses the same frame.
/// </summary>
public sealed class GameHost
{
    public GameHost(int seed = 1)
    {
        World.Reset();
        InputField.ClearFocus();
        GameRandom.Seed(seed);
        Screen.width = 1080;
        Screen.height = 1920;
    }

    public int Frame => Time.frameCount;

    public Scene LoadScene(int index) => SceneManager.LoadNow(index);

    public Scene BuildScene(Action build, string name = "Test") => SceneManager.LoadAdHoc(name, build);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step();
        }
    }

    /// <summary>Steps until the condition holds; false if it still fails after maxFrames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            World.Step();
        }

        return condition();
    }

    /// <summary>Pointer down at a world point, one frame, pointer up, one frame; the name of what was hit.</summary>
    public string? Tap(Vector3 world)
    {
        var screen = Camera.main?.WorldToScreenPoint(world) ?? Vector2.Zero;
        PointerInput.Down(screen);
        World.Step();
        var hit = PointerInput.lastHit;
        PointerInput.Up(screen);
        World.Step();
        return hit;
    }

    /// <summary>Clicks the button found by a chain of names; null when it was clicked, else why not.</summary>
    public string? Press(params string[] names) => PressButton(names);

    /// <summary>Clicks the button found by a chain of names; null when it was clicked, else why not.</summary>
    public static string? PressButton(params string[] names)
    {
        var target = Find(names);
        if (target == null)
        {
            return $"no object '{string.Join(" > ", names)}'";
        }

        var button = target.GetComponent<Button>();
        if (button == null)
        {
            return $"'{target.name}' is not a button";
        }

        if (!button.CanClick)
        {
            return $"'{target.name}' is not interactable";
        }

        button.Click();
        return null;
    }

    /// <summary>Finds an object by a chain of names, each searched below the last, from the scene roots.</summary>
    public static SceneObject? Find(params string[] names)
    {
        if (names.Length == 0)
        {
            return null;
        }

        SceneObject? current = null;
        foreach (var root in World.AllRoots())
        {
            current = root.name == names[0] ? root : NameSearch.Below(root, names[0]);
            if (current != null)
            {
                break;
            }
        }

        for (var i = 1; i < names.Length && current != null; i++)
        {
            current = NameSearch.Below(current, names[i]);
        }

        return current;
    }
}
