using Tilebloom.Engine.Core;

namespace Tilebloom.Game.Menu.FreeGift;

/// <summary>
/// Keeps the gift button's "Free" caption in the countdown's place whenever the countdown is hidden, however it
/// was hidden (run out, offline, gift ready).
/// </summary>
public sealed class GiftCaption : Behaviour
{
    public SceneObject? caption;
    public SceneObject? countdown;

    protected override void LateUpdate()
    {
        if (caption != null && countdown != null && caption.activeSelf == countdown.activeSelf)
        {
            caption.SetActive(!countdown.activeSelf);
        }
    }
}
