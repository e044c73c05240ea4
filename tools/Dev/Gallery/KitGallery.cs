namespace Orchardine.Dev;

/// <summary>The pieces that all screens are made of.</summary>
static class KitGallery
{
    [Gallery("kit_sheet", Bare = true)]
    internal static void Kit(Driver _) => Stage.Show("kit_sheet");
}
