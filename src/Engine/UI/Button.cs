using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.UI;

/// <summary>The listeners of a button's click.</summary>
public sealed class ClickEvent
{
    private readonly List<Action> listeners = [];

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in listeners.ToArray())
        {
            listener();
        }
    }
}

/// <summary>A pressable element: clicks when the pointer goes down and up on it while it is interactable.</summary>
public sealed class Button : Behaviour
{
    public bool interactable { get; set; } = true;

    public ClickEvent onClick { get; } = new();

    /// <summary>The image that shows the button's state (and catches the pointer).</summary>
    public Image? targetGraphic { get; set; }

    /// <summary>Shown in place of the target's sprite while pressed, when set.</summary>
    public string? pressedSprite { get; set; }

    /// <summary>The dialog's main action: Enter clicks the topmost such button that is showing.</summary>
    public bool isDefault { get; set; }

    /// <summary>The pointer went down on this button and has not been released.</summary>
    public bool isPressed { get; internal set; }

    public bool CanClick => interactable && isActiveAndEnabled;

    /// <summary>Clicks as a finished press would.</summary>
    public void Click()
    {
        if (CanClick)
        {
            onClick.Invoke();
        }
    }

    protected internal override void OnDisable() => isPressed = false;
}
