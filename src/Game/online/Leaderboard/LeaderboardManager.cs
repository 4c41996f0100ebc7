using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Online.Leaderboard;

/// <summary>
/// The ranking panel: the top players by level in a recycling list, the player's own row below it, and the name
/// field that previews a new name while it is typed and sends it when the edit ends. Every showing reloads.
/// </summary>
public sealed class LeaderboardManager : Behaviour
{
    public const int TOP_LIMIT = 100;
    public const float ROW_HEIGHT = 200f;
    public const int NAME_LIMIT = 25;

    public RecyclingListView? listView;
    public ListDatas? listAll;
    public List<Datas> listMorvek = [];
    public RankItem? MyInfo;
    public SceneObject? container;
    public InputField? inputFieldName;
    public Button? btnRename;
    public SceneObject? LoadingIndicator;
    public Label? loadingText;

    protected override void Awake()
    {
        listView = TransformUtils.GetRecursive<RecyclingListView>(gameObject, RankingLayout.ScrollView);
        container = TransformUtils.GetTransformRecursive(gameObject, RankingLayout.Container);
        MyInfo = TransformUtils.GetRecursive<RankItem>(gameObject, RankingLayout.MyInfo);
        inputFieldName = TransformUtils.GetRecursive<InputField>(gameObject, RankingLayout.InputField);
        btnRename = TransformUtils.GetButtonRecursive(gameObject, RankingLayout.Rename);
        LoadingIndicator = TransformUtils.GetTransformRecursive(gameObject, RankingLayout.LoadingIndicator);
        loadingText = LoadingIndicator == null ? null : TransformUtils.GetTextRecursive(LoadingIndicator, RankingLayout.LoadingText);

        if (listView != null)
        {
            listView.rowHeight = onHeight;
            listView.fillRow = (row, index) => onFill(index, row);
        }

        btnRename?.SetAction(RenameRanking);
        if (inputFieldName != null)
        {
            inputFieldName.characterLimit = NAME_LIMIT;
            inputFieldName.onValidateInput = (_, _, typed) => MyValidate(typed);
            inputFieldName.onEndEdit.Add(onRenameSuccess);
            inputFieldName.onValueChanged.Add(UpdateName);
        }
    }

    protected override void OnEnable()
    {
        SetRenameClickable(false);
        LeaderBoardBtn();
    }

    protected override void OnDisable()
    {
        SetRenameClickable(true);
        LoadingIndicator?.SetActive(false);
    }

    public void LeaderBoardBtn()
    {
        ShowBusy(RankingLayout.LoadingCaption);
        FillLeaderBoard();
    }

    // The indicator stays up after a failed request (the panel keeps waiting for a reload), but says so.
    private void ShowBusy(string caption)
    {
        if (loadingText != null)
        {
            loadingText.text = caption;
        }

        LoadingIndicator?.SetActive(true);
    }

    public void FillLeaderBoard()
    {
        listView?.Build(0);
        HttpController.GetTopLeaderBoard(this, SettingsStore.GetInt(Config.USE_ID, -1), callbackTop, TOP_LIMIT);
    }

    /// <summary>The top-list reply; a missing or unreadable one leaves the panel waiting, saying it could not load.</summary>
    public void callbackTop(string? json)
    {
        if (string.IsNullOrEmpty(json) || !HttpController.TryRead(json, OnlineJson.Default.TopList, out var reply))
        {
            ShowBusy(RankingLayout.UnreachableCaption);
            return;
        }

        // A peer may send nulls where lists or records belong; they show as nothing.
        reply.list = reply.list?.Where(d => d != null).ToList() ?? [];
        reply.my_index = reply.my_index?.Where(d => d != null).ToList() ?? [];

        LoadingIndicator?.SetActive(false);
        SetRenameClickable(true);
        listAll = reply;
        listMorvek = reply.list;
        listView?.Build(listMorvek.Count);
        if (reply.my_index.Count > 0)
        {
            var own = reply.my_index[0];
            MyInfo?.OnFillLeaderBoard(own.position - 1, own);
        }
    }

    public float onHeight(int index) => ROW_HEIGHT;

    public void onFill(int index, SceneObject row) => row.GetComponent<RankItem>()?.OnFillLeaderBoard(index, listMorvek[index]);

    public void RenameRanking()
    {
        UiSound.Click();
        inputFieldName?.Focus();
        SetRenameClickable(false);
    }

    /// <summary>Names take plain letters, digits and spaces only.</summary>
    public static char MyValidate(char chr) =>
        chr == ' ' || chr is >= 'A' and <= 'Z' || chr is >= 'a' and <= 'z' || chr is >= '0' and <= '9' ? chr : '\0';

    /// <summary>The own row previews the name being typed; a blank field shows the server's name again.</summary>
    public void UpdateName(string strName)
    {
        if (string.IsNullOrWhiteSpace(strName))
        {
            if (listAll is { my_index.Count: > 0 })
            {
                MyInfo?.UpdateName(listAll.my_index[0].uname);
            }

            return;
        }

        MyInfo?.UpdateName(strName);
        var sound = SoundManager.instance;
        sound?.PlaySound(sound.clickItemBlock);
    }

    /// <summary>The edit ended (the field has already let go of the keyboard): send the name unless it is blank.</summary>
    public void onRenameSuccess(string newName)
    {
        ShowBusy(RankingLayout.LoadingCaption);
        if (string.IsNullOrWhiteSpace(newName))
        {
            SetRenameClickable(true);
            LoadingIndicator?.SetActive(false);
            return;
        }

        HttpController.postRequest(this, new Datas(newName), CallbackRename);
    }

    public void CallbackRename(Datas? _data)
    {
        if (_data is not { uname: not null })
        {
            ShowBusy(RankingLayout.UnreachableCaption);
            return;
        }

        // A player whose registration never got through is registered by the rename: keep that identity,
        // or the next start would register yet another player.
        if (!SettingsStore.HasKey(Config.USE_ID) && _data.uid >= 0)
        {
            SettingsStore.SetInt(Config.USE_ID, _data.uid);
        }

        SettingsStore.SetString(Config.USE_NAME, _data.uname);
        MyInfo?.UpdateName(_data.uname);
        LeaderBoardBtn();
    }

    private void SetRenameClickable(bool on)
    {
        if (btnRename != null)
        {
            btnRename.interactable = on;
        }
    }
}
