namespace Orchardine.Game;

/// <summary>A sale that runs or ran, as the saved game keeps it: its end, the product on offer and the ladder's step.</summary>
sealed record SaleRecord(string Identifier, DateTime End, string Product, int? Step)
{
    public const string Group = "speacil_sales";
    const string ListKey = "current_sales";

    public bool IsRunning => End > MySystemHelper.Now;

    /// <summary>
    /// In stored order. A ladder has two records between a step's grant and its next opening; the later holds. A sale
    /// that ends further ahead than it lasts, as one started under a clock that ran ahead does, is stored as starting now.
    /// </summary>
    public static List<SaleRecord> All
    {
        get
        {
            var now = MySystemHelper.Now;
            var stored = Stored;
            bool corrected = false;
            foreach (var record in stored.Objects)
            {
                if (record["expired_time"].AsDate is { } end
                    && MySaleHelper.ClockedLength(record["identifier"].AsText ?? "") is { } length
                    && StoredTime.End(end, length, now) is var read && read != end)
                {
                    record["expired_time"] = read;
                    corrected = true;
                }
            }
            if (corrected)
            {
                Stored = stored;
            }
            return
            [
                .. stored.Select(record => new SaleRecord(
                    record["identifier"].AsText ?? "",
                    record["expired_time"].AsDate ?? DateTime.MinValue,
                    record["purchasing"].AsText ?? "",
                    record["index"].AsInt)),
            ];
        }
    }

    static JsonArray Stored
    {
        get => GameDataHelper.Get().GetGroupArray(Group, ListKey);
        set => GameDataHelper.Get().SetGroupValue(Group, ListKey, value);
    }

    public static SaleRecord? FindRunning(string identifier) =>
        All.Find(record => record.Identifier == identifier) is { IsRunning: true } first ? first : null;

    public static void Remove(string identifier) => Stored = new JsonArray(Stored.Where(record => record["identifier"] != identifier));

    /// <summary>Stores this as the only record of its sale.</summary>
    public void Replace()
    {
        Remove(Identifier);
        Append();
    }

    public void Append()
    {
        var record = new JsonObject { ["identifier"] = Identifier, ["expired_time"] = End, ["purchasing"] = Product };
        if (Step is { } step)
        {
            record["index"] = step;
        }
        Stored = [.. Stored, record];
    }
}
