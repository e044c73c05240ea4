namespace Orchardine.Game;

/// <summary>The amount of one particular booster within a package.</summary>
public sealed class StoreBoosterNumberUI : BoosterBehaviour
{
    /// <summary>Gives each tile below a node the first entry of its booster.</summary>
    /// <param name="package">The node that holds the tiles.</param>
    /// <param name="boosters">What the package holds.</param>
    /// <param name="hideOthers">A tile without an entry is hidden; otherwise it keeps what its template says.</param>
    public static void Fill(Node package, IReadOnlyList<BoosterConfig> boosters, bool hideOthers = false)
    {
        foreach (var tile in package.GetAllInChildren<StoreBoosterNumberUI>(includeInactive: true))
        {
            var entry = boosters.FirstOrDefault(config => config.booster == tile.booster);
            if (hideOthers)
            {
                tile.Node.Active = entry != null;
            }
            tile.UpdateBoosterUI(entry);
        }
    }

    /// <summary>Ignores a grant of any other booster.</summary>
    public void UpdateBoosterUI(BoosterConfig? booster_config)
    {
        if (booster_config?.booster == booster)
        {
            Node.GetInChildren<NumberUI>()?.UpdateNumberUI(booster_config);
        }
    }
}
