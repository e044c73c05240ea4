/*
 * Encodes a purchase's goods as text for its request and its unclaimed grant, and decodes them
 * when the reward is offered. Without extras the JSON root is a bare array, otherwise an object
 * with two keys, and reading tells the forms apart by that root. Write and Read must agree on the
 * field names, since grants already in the saved game are read back later.
 */
namespace Orchardine.Game;

/// <summary>The text form of what a purchase grants: Base64 of one JSON list of boosters, or of a normal and an extra list.</summary>
public static class MyPackageHelper
{
    const string NormalKey = "default_boosters";
    const string ExtraKey = "extra_boosters";

    public static string BoostersToString(IEnumerable<BoosterConfig> booster_configs) => Write(booster_configs).ToString().TOBase64();

    public static string BoostersToString(
        IEnumerable<BoosterConfig> default_booster_configs, IReadOnlyCollection<BoosterConfig>? booster_configs)
    {
        if (booster_configs is not { Count: > 0 })
        {
            return BoostersToString(default_booster_configs);
        }
        var lists = new JsonObject { [NormalKey] = Write(default_booster_configs), [ExtraKey] = Write(booster_configs) };
        return lists.ToString().TOBase64();
    }

    /// <summary>False for anything that is no package; the lists then hold what was read before the fault.</summary>
    public static bool StringToBoosters(
        string content, out List<BoosterConfig> default_booster_configs, out List<BoosterConfig> booster_configs)
    {
        default_booster_configs = [];
        booster_configs = [];
        JsonValue package;
        try
        {
            package = JsonValue.Parse(content.FromBase64());
        }
        catch (FormatException)
        {
            return false;
        }
        if (package.AsArray != null)
        {
            return Read(package, default_booster_configs);
        }
        if (package.AsObject is not { } lists || !(lists.ContainsKey(NormalKey) || lists.ContainsKey(ExtraKey)))
        {
            return true;
        }
        // The normal list is read first; a fault in it ends the read there and leaves the extras
        // empty.
        return Read(lists[NormalKey], default_booster_configs) && Read(lists[ExtraKey], booster_configs);
    }

    static JsonArray Write(IEnumerable<BoosterConfig> boosters) => JsonArray.Of(boosters, config =>
        new JsonObject { ["booster"] = config.booster, ["number"] = config.number, ["minute"] = config.minute });

    static bool Read(JsonValue list, List<BoosterConfig> into)
    {
        if (list.AsArray is not { } entries)
        {
            return false;
        }
        foreach (var item in entries)
        {
            if (item.AsObject is not { } entry)
            {
                return false;
            }
            // A name that is not text becomes an empty one and the entry still counts, so one bad
            // field does not end the read.
            into.Add(new BoosterConfig(entry["booster"].StrictText ?? "", Whole(entry["number"]), Whole(entry["minute"])));
        }
        return true;
    }

    /// <summary>
    /// Takes whole numbers only: 3.0 gives 3, but 2.5 equals no long and gives 0 instead of being
    /// rounded.
    /// </summary>
    static long Whole(JsonValue value) => value.IsNumber && value.AsDouble == value.AsLong ? value.AsLong : 0;
}
