using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.UI;

/// <summary>
/// A one-line text field: focus by pointer, typing through <see cref="TypeCharacter"/>, a character limit,
/// a validation hook per character, and value-changed and end-edit listeners.
/// </summary>
public sealed class InputField : Behaviour
{
    private string content = "";

    /// <summary>The field that has the keyboard, if any.</summary>
    /// <summary>The current world's field that takes the keyboard, if any.</summary>
    public static InputField? Focused => GameWorld.Current.focusedField;

    private InputField? focused
    {
        get => gameObject.world.focusedField;
        set => gameObject.world.focusedField = value;
    }

    public Label? textComponent { get; set; }

    public Label? placeholder { get; set; }

    public int characterLimit { get; set; }

    /// <summary>Called with (current text, insert position, typed character); return '\0' to refuse it.</summary>
    public Func<string, int, char, char>? onValidateInput { get; set; }

    public List<Action<string>> onValueChanged { get; } = [];

    public List<Action<string>> onEndEdit { get; } = [];

    public bool interactable { get; set; } = true;

    public bool isFocused => focused == this && IsAlive;

    public int caretPosition { get; private set; }

    public string text
    {
        get => content;
        set
        {
            value ??= "";
            if (characterLimit > 0 && value.Length > characterLimit)
            {
                value = value[..characterLimit];
            }

            if (value == content)
            {
                return;
            }

            content = value;
            caretPosition = Math.Min(caretPosition, content.Length);
            Refresh();
            foreach (var listener in onValueChanged.ToArray())
            {
                listener(content);
            }
        }
    }

    public void Focus()
    {
        if (!interactable || !isActiveAndEnabled)
        {
            return;
        }

        if (focused != null && focused != this)
        {
            focused.EndEdit();
        }

        focused = this;
        caretPosition = content.Length;
        Refresh();
    }

    public void TypeCharacter(char typed)
    {
        if (!isFocused || (characterLimit > 0 && content.Length >= characterLimit))
        {
            return;
        }

        var accepted = onValidateInput != null ? onValidateInput(content, caretPosition, typed) : typed;
        if (accepted == '\0')
        {
            return;
        }

        var at = caretPosition;
        text = content.Insert(at, accepted.ToString());
        caretPosition = Math.Min(at + 1, content.Length);
    }

    public void Backspace()
    {
        if (isFocused && caretPosition > 0)
        {
            var at = caretPosition;
            text = content.Remove(at - 1, 1);
            caretPosition = at - 1;
        }
    }

    /// <summary>Leaves the field (enter, a press elsewhere): the end-edit listeners get the text.</summary>
    public void EndEdit()
    {
        if (focused != this)
        {
            return;
        }

        focused = null;
        Refresh();
        foreach (var listener in onEndEdit.ToArray())
        {
            listener(content);
        }
    }

    protected internal override void OnDisable()
    {
        if (focused == this)
        {
            focused = null;
        }
    }

    private void Refresh()
    {
        if (textComponent != null)
        {
            textComponent.text = content;
        }

        if (placeholder != null)
        {
            placeholder.enabled = content.Length == 0 && !isFocused;
        }
    }

}
