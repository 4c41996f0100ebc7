using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Rounds.Helpers;

/// <summary>A row of pips showing how far the highest level reached is into its block of ten.</summary>
public sealed class UnboxScript : Behaviour
{
    public SceneObject? progressUnbox;
    public readonly List<Image> progressImg = [];

    /// <summary>The lit pip; set by the scene.</summary>
    public string turnOnProgress = "UI/ProgressFill";

    protected override void Awake()
    {
        progressUnbox = gameObject.childCount > 0 ? gameObject.GetChild(0).Find("ProgressUnbox") : null;
        progressImg.Clear();
        progressImg.AddRange(PipImages(progressUnbox));
    }

    protected override void Start() => UpdateProgressUnBox();

    public void UpdateProgressUnBox()
    {
        var lit = (Config.level - 1) % 10;
        for (var i = 0; i < lit && i < progressImg.Count; i++)
        {
            progressImg[i].sprite = turnOnProgress;
        }
    }

    /// <summary>The images of a pip row's children, in child order.</summary>
    public static IEnumerable<Image> PipImages(SceneObject? row)
    {
        if (row == null)
        {
            yield break;
        }

        foreach (var pip in row.Children)
        {
            if (pip.GetComponent<Image>() is { } image)
            {
                yield return image;
            }
        }
    }
}
