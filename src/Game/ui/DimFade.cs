using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.UI;

namespace Tilebloom.Game.Ui;

/// <summary>
/// Lets the dim behind a panel fade out while the panel closes instead of vanishing in one frame. The fade is
/// the dim's own sequence, so hiding the dim stops it; every showing starts at full strength again.
/// </summary>
public sealed class DimFade : Behaviour
{
    private Color shown;

    public static void AddTo(Image dim) => dim.gameObject.AddComponent<DimFade>();

    // The dim's colour as it was made: what every showing starts from.
    protected override void Awake() => shown = GetComponent<Image>()?.color ?? Color.white;

    protected override void OnEnable()
    {
        StopAllSequences();
        if (GetComponent<Image>() is { } dim)
        {
            dim.color = shown;
        }
    }

    public void FadeOut(float seconds)
    {
        if (gameObject.activeInHierarchy && GetComponent<Image>() is { } dim)
        {
            StartSequence(Tweens.Fade(dim, 0f, seconds));
        }
    }
}
