using System.Globalization;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Online.Leaderboard;

/// <summary>One row of the ranking (the list's rows and the player's own row): medal, place, name, level, score.</summary>
public sealed class RankItem : Behaviour
{
    public const string Unranked = "-";

    public Image? imgPosition;
    public Label? txtPosition;
    public Label? txtName;
    public Label? txtLevel;
    public Label? txtScore;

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
            var medal = MedalOf(index);
            if (medal != null)
            {
                imgPosition.sprite = medal;
            }

            imgPosition.gameObject.SetActive(medal != null);
        }

        // A record the server has not ranked (position 0 or -1) has no place to show.
        if (txtPosition != null)
        {
            txtPosition.text = index >= 0 ? Decimal(index + 1) : Unranked;
        }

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

    // The menu's gold, silver and bronze pictures for the first three places.
    private static string? MedalOf(int index)
    {
        if (index >= RankingLayout.DefaultMedals.Count)
        {
            return null;
        }

        return MenuScreen.instance is { } menu ? index switch
        {
            0 => menu.goldSprite,
            1 => menu.silverSprite,
            _ => menu.bronzeSprite,
        } : RankingLayout.DefaultMedals[index];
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
