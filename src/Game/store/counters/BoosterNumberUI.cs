namespace Orchardine.Game;

/// <summary>A tile that shows any booster: its "icon" and its amount.</summary>
public sealed class BoosterNumberUI : Component
{
    /// <summary>Makes a filled tile from the template "reward_BOOSTER_KIND", or from "reward_booster_KIND" if there is none.</summary>
    /// <param name="booster_config">What it shows.</param>
    /// <param name="parent">The row that it joins.</param>
    /// <param name="kind">"ui" is small, "purchasing" is for paper, "item" is large and for a dark backdrop.</param>
    public static Node CreateTile(BoosterConfig booster_config, Node parent, string kind = "ui")
    {
        var template = Assets.Find<Template>($"reward_{booster_config.booster}_{kind}")
            ?? Assets.Require<Template>($"reward_booster_{kind}");
        var tile = template.Instantiate(parent);
        tile.Require<BoosterNumberUI>().UpdateBoosterUI(booster_config);
        return tile;
    }

    public void UpdateBoosterUI(BoosterConfig? booster_config)
    {
        if (booster_config == null)
        {
            return;
        }
        Node.GetInChildren<NumberUI>()?.UpdateNumberUI(booster_config);
        Node.Get<Image>("icon")?.Picture = Assets.Find<Picture>(Boosters.Icon(booster_config.booster));
    }

    /// <summary>Turns the icon and the number, and puts the number behind its siblings.</summary>
    public void UpdateRotate(float localEulerAngles_x, float localEulerAngles_y, float localEulerAngles_z)
    {
        var angles = new Vector3(localEulerAngles_x, localEulerAngles_y, localEulerAngles_z);
        Node.Find("icon")?.LocalEuler = angles;
        if (Node.GetInChildren<NumberUI>() is { } number)
        {
            number.Node.LocalEuler = angles;
            number.Node.MoveToBack();
        }
    }
}
