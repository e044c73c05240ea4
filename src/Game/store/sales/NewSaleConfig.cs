namespace Orchardine.Game;

/// <summary>One timed sale: when it may start, where its pages and offers are, and what taking an offer does.</summary>
public sealed class NewSaleConfig
{
    public const int Cells = 14;

    public string name = "";
    public string identifier = "";

    /// <summary>The bundle of the pages.</summary>
    public string asset_bundle = "";

    /// <summary>The bundle of the offer table and the farm button.</summary>
    public string asset_bundle_thumbnail = "";

    /// <summary>The name of the offer table.</summary>
    public string config = "";

    /// <summary>The sales of one group take turns.</summary>
    public string group = "";

    public string button = "normal_sale_button";

    /// <summary>How long the group rests after starting this sale.</summary>
    public int interval_minutes;

    public int duration_minutes;
    public int play_level;

    /// <summary>The days that the player must have played.</summary>
    public int play_daily;

    /// <summary>The farm container of the button.</summary>
    public string layouts = "";

    /// <summary>A fresh start sets the price ladder to its price, so that an offer not taken brings a cheaper one.</summary>
    public bool refresh_purchasing;

    /// <summary>Taking an offer ends the sale.</summary>
    public bool disposable;

    /// <summary>The offers are steps, to be taken in order.</summary>
    public bool upgrade;

    /// <summary>After the last step the ladder starts again.</summary>
    public bool repeat;

    [TableColumns("sale_new_config.csv", "name", "identifier", "bundle", "offer table", "note", "group", "interval minutes",
        "duration minutes", "open level", "open day", "farm container", "resets price ladder", "disposable", "ladder")]
    public static NewSaleConfig Read(CsvRow row) => new()
    {
        name = row.Text(0),
        identifier = row.Text(1),
        asset_bundle = row.Text(2) + Bundle.Extension,
        asset_bundle_thumbnail = row.Text(2) + "_thumbnail" + Bundle.Extension,
        config = row.Text(3),
        group = row.Text(5) == "" ? row.Text(1) : row.Text(5),
        interval_minutes = row.Int(6),
        duration_minutes = row.Int(7),
        play_level = row.Int(8),
        play_daily = row.Int(9),
        layouts = row.Text(10),
        refresh_purchasing = row.Bool(11),
        disposable = row.Bool(12),
        upgrade = row.Bool(13),
    };
}
