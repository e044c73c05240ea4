namespace Orchardine.Game;

/// <summary>The purchases that were started and have been neither paid nor refused, oldest first.</summary>
public sealed class PurchasingData : SingletonData<PurchasingData>
{
    public List<PurchasingItem> packages = [];

    /// <summary>False when the request could not reach the disk: it is then dropped, and nothing may be bought.</summary>
    public bool PutPackage(PurchasingItem package)
    {
        packages.Add(package);
        FlushData();
        // A payment whose request is not on disk could not be granted after a crash.
        if (SavingHelper.TrySave())
        {
            return true;
        }
        packages.Remove(package);
        FlushData();
        return false;
    }

    /// <summary>Takes the latest request for a product off the list; null when there is none.</summary>
    public PurchasingItem? GetPackage(string purchasing)
    {
        var request = packages.FindLast(item => item.purchasing == purchasing);
        if (request != null)
        {
            packages.Remove(request);
            FlushData();
        }
        return request;
    }

    public void Clear(string purchasing) => GetPackage(purchasing);
}
