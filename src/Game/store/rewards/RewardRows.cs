namespace Orchardine.Game;

/// <summary>Lays out the filled rows of a reward popup.</summary>
static class RewardRows
{
    const float Margin = 70;

    /// <summary>Drops the empty rows, and shrinks the whole where it holds more tiles than the popup has room for.</summary>
    public static void Arrange(Node container)
    {
        foreach (var row in container.Children.Where(child => child.Get<HorizontalLayout>() != null))
        {
            row.Active = row.Children.Count > 0;
        }
        Layout.Rebuild(container);
        float room = container.Parent!.Size.X - 2 * Margin;
        container.LocalScale = new Vector3(room / Math.Max(container.Size.X, room));
    }
}
