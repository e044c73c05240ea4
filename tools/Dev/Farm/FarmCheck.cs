/*
 * Checks that each farm has one map and that the map suits its levels, its harvest kinds and the
 * screen. Farms loads the farm and harvest tables first, as the other methods rely on them, then
 * hands each map to MapFaults. That one walks the level points in order and passes the growers,
 * grouped by kind, to KindFaults. Farms puts the farm's identifier before each of these faults,
 * and afterwards looks for the pictures and templates that the tables name.
 */
namespace Orchardine.Dev;

/// <summary>What the farm screen takes for granted of each map and of the harvest table.</summary>
static class FarmCheck
{
    /// <summary>
    /// Each animal's rig needs all four; KindFaults reports the kind if one is lacking.
    /// </summary>
    static readonly string[] AnimalClips = ["idle", "chufa", "chi", "zou"];

    [Check("farms")]
    internal static IEnumerable<string> Farms()
    {
        MySolitaireHelper.LoadFarmConfigs();
        MyBoosterHarvstHelper.Initialize();
        foreach (var farm in MySolitaireHelper.farm_configs)
        {
            var maps = Content.Templates.FindAll(
                map => map.File.Name == "play_farm" && farm.room_bundles.Contains(map.File.Bundle.Name));
            // The pattern fits a list of exactly one, so no map and two maps both end in the same
            // single fault.
            var faults = maps is [var (_, room)] ? MapFaults(farm, room) : ["its room bundles need one play_farm"];
            foreach (string fault in faults)
            {
                yield return $"{farm.identifier}: {fault}";
            }
        }
        foreach (string missing in MyBoosterHarvstHelper.booster_harvsts.Values.SelectMany(kind => MissingAssets(kind.booster)))
        {
            yield return $"booster_harvst.csv: no {missing}";
        }
        // Cells count from 0, so the picture's name stands in the third column.
        foreach (var row in CsvTable.Load("play_background.csv").Rows.Where(row => !Content.Has<Picture>(row.Text(2))))
        {
            yield return $"play_background.csv: no picture {row.Text(2)}";
        }
    }

    /// <summary>
    /// The two spellings are two separate templates, and both must exist: the kind wheat would need
    /// harvest_wheat, harvst_wheat and the picture wheat.png.
    /// </summary>
    static IEnumerable<string> MissingAssets(string kind) =>
    [
        .. new[] { "harvest_" + kind, "harvst_" + kind }.Where(name => !Content.Has<Template>(name)),
        .. new[] { kind + ".png" }.Where(name => !Content.Has<Picture>(name)),
    ];

    static IEnumerable<string> MapFaults(FarmConfig farm, Node room)
    {
        float inSight = InSight(room);
        var points = room.GetAllInChildren<FarmLevelUI>().ConvertAll(point => point.Node);
        var growers = room.GetAllInChildren<FarmStateUI>();
        // Both ends belong to the farm, hence the 1: levels 21 to 40 need 20 points.
        if (points.Count != farm.level_end - farm.level_start + 1)
        {
            yield return $"{points.Count} points for the levels {farm.level_start} to {farm.level_end}";
        }
        // The points carry no number here, so their order in the tree stands for the levels: index
        // 0 is level_start. A point out of order shows up as one out of sight of its neighbour.
        foreach (var (index, point) in points.Index())
        {
            string level = $"{farm.level_start + index}";
            if (index > 0 && !AreInSight(point, points[index - 1], inSight))
            {
                yield return $"level {level} is out of sight of the one before";
            }
            // A grower belongs to a level by its node's name, which must be the bare number. One
            // that is near but named otherwise does not count.
            if (!growers.Exists(grower => grower.Node.Name == level && AreInSight(grower.Node, point, inSight)))
            {
                yield return $"nothing grows in sight of level {level}";
            }
        }
        foreach (string fault in growers.GroupBy(grower => grower.Kind).SelectMany(KindFaults))
        {
            yield return fault;
        }
    }

    static IEnumerable<string> KindFaults(IGrouping<string, FarmStateUI> group)
    {
        // The tests below exclude one another, so a kind has at most one fault told at a time.
        // Lacking clips come to light only once some animal of the kind stands still, that is, has
        // no point_1.
        var kind = MyBoosterHarvstHelper.booster_harvsts.Values.FirstOrDefault(kind => kind.booster == group.Key);
        if (kind == null)
        {
            yield return $"the group {group.Key} is no kind of the harvest table";
        }
        else if (kind.IsAnimal && group.All(animal => animal.Node.Find("point_1") != null))
        {
            yield return $"every {group.Key} walks, so none can be tapped for coins";
        }
        else if (kind.IsAnimal && !group.All(animal => animal.Node.Get<Rig>() is { } rig && AnimalClips.All(rig.HasClip)))
        {
            yield return $"a {group.Key} lacks one of the clips {string.Join(", ", AnimalClips)}";
        }
    }

    /// <summary>
    /// The token's hop does not scroll the map, and what a win brings should grow within sight of its point: both lie
    /// within half the narrowest view of the map. That is the view of the narrowest window, which shows the map's whole
    /// height, or of a window of 3:2, the squarest that shows only the reference height.
    /// </summary>
    static float InSight(Node room) =>
        MathF.Min(Camera.NarrowestShape * room.Size.Y, FarmScene.RectangleScreenAspect * Camera.ReferenceHeight) / 2;

    /// <summary>
    /// Only the distance along the map counts, and it must be less than the limit: with 500, points
    /// at 100 and 599 see each other, but 100 and 600 do not.
    /// </summary>
    static bool AreInSight(Node one, Node other, float inSight) => MathF.Abs(one.Position.X - other.Position.X) < inSight;
}
