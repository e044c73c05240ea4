namespace Orchardine.Game;

/// <summary>Keeps the back key quiet for an overlay, and lets go at the latest when the overlay goes with its screen.</summary>
public sealed class BackKeyHold : Component
{
    string? key;

    /// <summary>Overlays about the same <paramref name="subject"/> share one hold.</summary>
    public static BackKeyHold Take(Node overlay, Entity subject)
    {
        var hold = overlay.Add<BackKeyHold>();
        hold.key = $"escape_busy_{subject.InstanceId}";
        EscapeInputHelper.Get().AppendBusy(hold.key);
        return hold;
    }

    public void Release()
    {
        if (key is not null)
            EscapeInputHelper.Get().RemoveBusy(key);
        key = null;
    }

    protected override void OnDestroyed() => Release();
}
