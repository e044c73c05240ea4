namespace Orchardine.Game;

/// <summary>The content of the purchase journal.</summary>
public sealed class PurchasingLogicData
{
    public List<PurchasingLogicDataItem> purchasings = [];
}

/// <summary>A payment that the store has confirmed.</summary>
public sealed class PurchasingLogicDataItem
{
    public string transactionID = "";
    public string purchasing = "";
}

/// <summary>
/// The purchase journal: a file that holds each payment from the moment the store reports it until the saved game
/// holds its grant. The store may report from another thread, hence a file of its own and a lock.
/// </summary>
public static class MyPurchasingLogicHelper
{
    static readonly Lock gate = new();

    static string JournalPath => Path.Combine(Device.DataFolder, "player_purchasing.json");

    /// <summary>Answers the disk's refusal, or null: a payment that is not written down must not be confirmed.</summary>
    public static Exception? AppendPurchasingWithLogic(string transactionID, string purchasing) =>
        Change(entries => entries.Add(new PurchasingLogicDataItem { transactionID = transactionID, purchasing = purchasing }));

    public static void ClearPurchasingWithLogic(string transactionID) =>
        _ = Change(entries => entries.RemoveAll(entry => entry.transactionID == transactionID));

    /// <summary>
    /// At start-up: turns what an interrupted run left in the journal into unclaimed grants. Those that the disk refuses
    /// stay in the journal for the next start.
    /// </summary>
    public static void PurchasingRestone() => _ = Change(entries =>
        entries.RemoveAll(entry =>
        {
            MyPurchasingHelper.AcceptPayment(entry.transactionID, entry.purchasing, out bool saved);
            return saved;
        }));

    static Exception? Change(Action<List<PurchasingLogicDataItem>> edit)
    {
        lock (gate)
        {
            var journal = AtomicFile.Read(JournalPath, Parse) ?? new PurchasingLogicData();
            edit(journal.purchasings);
            try
            {
                if (journal.purchasings.Count > 0)
                {
                    AtomicFile.WriteText(JournalPath, Json.Write(journal));
                }
                else if (File.Exists(JournalPath))
                {
                    File.Delete(JournalPath);
                }
                return null;
            }
            catch (Exception refusal) when (Preferences.IsRefusal(refusal))
            {
                Log.Warning($"The purchase journal could not be written: {refusal.Message}");
                return refusal;
            }
        }
    }

    static PurchasingLogicData? Parse(string text)
    {
        var journal = text.Length == 0 ? new PurchasingLogicData() : Json.Read<PurchasingLogicData>(text);
        return journal.purchasings.TrueForAll(entry => entry != null) ? journal : null;
    }
}
