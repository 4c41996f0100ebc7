using System.Globalization;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Online.Leaderboard;

/// <summary>One row of the ranking (the list's rows and the player's own row): medal, place, name, level, score.</summary>
public sealed class RankItem : Behaviour
{
    public Image? imgPosition;
    public Label? txtPosition;
    public Label? txtName;
    public Label? txtLevel;
    public Label? txtScore;

    /// <summary>The gold, silver and bronze pictures of the first three places.</summary>
    public IReadOnlyList<string> medals { get; set; } = RankingLayout.DefaultMedals;

    protected override void Awake()
    {
        imgPosition = TransformUtils.GetImageRecursive(gameObject, RankingLayout.ImgPosition);
        txtPosition = TransformUtils.GetTextRecursive(gameObject, RankingLayout.TxtPosition);
        txtName = TransformUtils.GetTextRecursive(gameObject, RankingLayout.TxtName);
        txtLevel = TransformUtils.GetTextRecursive(gameObject, RankingLayout.TxtLevel);
        txtScore = TransformUtils.GetTextRecursive(gameObject, RankingLayout.TxtScore);
    }

    /// <summary>Shows <paramref name="data"/> at place <paramref name="index"/> + 1; a negative index keeps the medal as it is.</summary>
    public void OnFillLeaderBoard(int index, Datas data)
    {
        if (imgPosition != null && index >= 0)
        {
            var medalled = index < medals.Count;
            if (medalled)
            {
                imgPosition.sprite = medals[index];
            }

            imgPosition.gameObject.SetActive(medalled);
        }

        SetText(txtPosition, index + 1);
        UpdateName(data.uname);
        SetText(txtScore, data.score);
        if (txtLevel != null)
        {
            txtLevel.gameObject.SetActive(true);
            txtLevel.text = Decimal(data.level);
        }
    }

    public void UpdateName(string _text)
    {
        if (txtName != null)
        {
            txtName.text = _text;
        }
    }

    private static void SetText(Label? label, int value)
    {
        if (label != null)
        {
            label.text = Decimal(value);
        }
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
