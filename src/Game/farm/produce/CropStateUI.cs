namespace Orchardine.Game;

/// <summary>A plant. Its children "1", "2" and "3" are the seedling of a locked kind, the growing plant and the ripe one.</summary>
public sealed class CropStateUI : FarmStateUI
{
    public override float WaitForSeconds() => 0.02f;

    public override void UpdateState(bool harvst)
    {
        base.UpdateState(harvst);
        Node.SetActive("1", !booster_available);
        Node.SetActive("2", booster_available && !harvst);
        Node.SetActive("3", booster_available && harvst);
    }

    public override void Harvest(Vector3 position)
    {
        var piece = ProduceFlight.CreatePiece(Kind, Room.Parent!);
        piece.Position = Node.Position;
        ProduceFlight.Pick(piece, position);
    }

    public override void OnCulling(bool shown) => Node.Broadcast<CropAnimator>(animator => animator.ReceiveCulling(shown));
}
