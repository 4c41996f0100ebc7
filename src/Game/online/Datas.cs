using Tilebloom.Engine.Settings;

namespace Tilebloom.Game.Online;

/// <summary>The player record sent to and read from the game server; JSON keys in this order.</summary>
public sealed class Datas
{
    public int uid;
    public string uname = "Player";
    public int level;
    public int score;
    public int position = -1;

    /// <summary>The saved identity, level and score (registration and plain posts).</summary>
    public Datas()
        : this(SettingsStore.GetInt(OnlineKeys.MAIN_LEVEL, 0), SettingsStore.GetInt(OnlineKeys.MAIN_SCORE, 0))
    {
    }

    /// <summary>A rename: the saved id with a new name, level and score 0.</summary>
    public Datas(string useName)
    {
        uid = SettingsStore.GetInt(OnlineKeys.USE_ID, -1);
        uname = useName;
    }

    /// <summary>A round's result with the saved identity.</summary>
    public Datas(int level, int score)
        : this(SettingsStore.GetString(OnlineKeys.USE_NAME, "Player"))
    {
        this.level = level;
        this.score = score;
    }
}

/// <summary>The top-list reply: the ranking, best first, and the asking player's own record first in my_index.</summary>
public sealed class ListDatas
{
    public List<Datas> list = [];
    public List<Datas> my_index = [];
}

/// <summary>The time reply.</summary>
public sealed class GetTimeOnlineModel
{
    public int epoch_time;
    public string human_date = "";
}

public enum StatusResultCode
{
    STATUS_OK = 0,
    STATUS_NETWORK_ERROR = 1,
    STATUS_UNKNOW_ERROR = 2,
}

/// <summary>The saved keys the online layer reads and writes.</summary>
public static class OnlineKeys
{
    public const string USE_ID = "USE_ID";
    public const string USE_NAME = "USE_NAME";
    public const string MAIN_LEVEL = "MAIN_LEVEL";
    public const string MAIN_SCORE = "MAIN_SCORE";
}
