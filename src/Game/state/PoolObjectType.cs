namespace Tilebloom.Game.State;

/// <summary>Kinds of pooled effect objects; the value keys the pool and picks the template.</summary>
public enum PoolObjectType
{
    CoinEff = 0,
    BuyProduct = 1,
    BuyEffect = 2,
    FloatingText = 3,
    FrozenPiece = 4,
    DestroyItemEff = 5,
    PiggyGoldItem = 6,
    PiggyGoldEff = 7,
    ComboText = 8,
    GoldCollectEff = 9,
    SkillButtonEff = 10,
    MagnetFX = 11,
}

public static class PoolObjectTypes
{
    public static readonly IReadOnlyList<PoolObjectType> All = Enum.GetValues<PoolObjectType>();

    /// <summary>The resource path of the kind's template.</summary>
    public static string TemplatePath(this PoolObjectType type) => type switch
    {
        PoolObjectType.BuyEffect => "BuyItemEff",
        _ => type.ToString(),
    };
}
