namespace Orchardine.Dev;

/// <summary>The pieces that all screens are made of.</summary>
static class KitGallery
{
    [Gallery("kit_sheet", Bare = true)]
    static void Kit(Driver game) => Stage.Show("kit_sheet");
}
