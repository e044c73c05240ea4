namespace Orchardine.Game;

/// <summary>A player's face, wherever one is shown: a built-in picture, or the picture from the social network.</summary>
public sealed class PlayerAvatarUI : Component
{
    const string default_avatar = "avatars/default_avatar.png";
    const string default_facebook_avatar = "avatars/default_facebook_avatar.jpg";
    const string Folder = "Assets/Builds/common/ui-textures/";
    const float SocialTokenScale = 0.8f;

    static readonly Vector3 BuiltInTokenOffset = new(0, -6, 0);

    /// <summary>Avatars won in the masters have their frame drawn in.</summary>
    public static bool IsMastersAvatar(string name) => name.Contains("master_tx", StringComparison.OrdinalIgnoreCase);

    /// <summary>The names of the built-in avatars, the masters' among them.</summary>
    public static string[] BuiltInNames() =>
        (LoaderHelper.Text("player_avatas.txt") ?? "")
            .Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    /// <param name="levelPointAvatar">The small style of a token on the farm map.</param>
    public void UpdatePlayer(OrchardinePlayer player, bool levelPointAvatar = false)
    {
        StopAllRoutines();
        if (!string.IsNullOrEmpty(player.player_avatar))
        {
            UpdatePlayer(player.player_avatar, levelPointAvatar);
        }
        else if (player.social_avatar_sprite is { } known)
        {
            ShowSocialPicture(known, levelPointAvatar);
        }
        else if (player.social_id is { Length: > 0 } socialId)
        {
            UpdatePlayer(default_facebook_avatar, levelPointAvatar, socialAvatar: true);
            StartRoutine(DownloadFacebookAvatar(socialId, picture =>
            {
                // The device's record may have passed to another account meanwhile.
                if (player.social_id == socialId)
                {
                    player.social_avatar_sprite = picture;
                    ShowSocialPicture(picture, levelPointAvatar);
                }
            }));
        }
        else
        {
            UpdatePlayer(default_avatar, levelPointAvatar);
        }
    }

    public void UpdatePlayer(string player_avatar, bool levelPointAvatar = false, bool socialAvatar = false)
    {
        StopAllRoutines();
        // The frame goes by the name asked for, even when the default picture stands in for it.
        bool showFrame = !IsMastersAvatar(player_avatar);
        if (FindBuiltIn(player_avatar) is not { } picture)
        {
            UpdateAvatarSprite(FindBuiltIn(default_avatar), null, showFrame, levelPointAvatar, socialAvatar);
            return;
        }
        var decoration = levelPointAvatar ? null : FindBuiltIn($"{Path.GetFileNameWithoutExtension(player_avatar)}_fj.png");
        UpdateAvatarSprite(picture, decoration, showFrame, levelPointAvatar, socialAvatar);
    }

    public void UpdateFacebookPlayer(string social_id)
    {
        StopAllRoutines();
        StartRoutine(DownloadFacebookAvatar(social_id, picture => ShowSocialPicture(picture, levelPointAvatar: false)));
    }

    public void UpdateAvatarSprite(Picture? picture, Picture? decoration, bool showFrame, bool levelPointAvatar, bool socialAvatar)
    {
        if (!Node.FindType("avatar_mask/avatar", out Image? avatar_image))
        {
            return;
        }
        if (levelPointAvatar)
        {
            avatar_image.Picture = picture;
            avatar_image.Node.LocalScale = Vector3.One * (socialAvatar ? SocialTokenScale : 1);
            avatar_image.Node.LocalPosition = socialAvatar ? Vector3.Zero : BuiltInTokenOffset;
            ShowCutRound(avatar_image, round: true);
        }
        else if (Node.FindType("avatar_mask", out Mask? avatar_mask)
            && Node.FindType("avatar_frame", out Image? avatar_frame)
            && Node.FindType("fj", out Image? avatar_fj))
        {
            avatar_image.Picture = picture;
            avatar_mask.Enabled = showFrame;
            avatar_frame.Node.Active = showFrame;
            avatar_fj.Picture = decoration;
            avatar_fj.Node.Size = decoration?.Size ?? Vector2.Zero;
            avatar_fj.Node.Active = decoration != null;
            ShowCutRound(avatar_image, round: showFrame);
        }
    }

    /// <summary>
    /// Shows the avatar already cut to its mask's rounded window, so that no frame has to clip it: a software renderer
    /// pays more for a rounded clip than for all the pictures of a row.
    /// </summary>
    static void ShowCutRound(Image avatar, bool round)
    {
        if (avatar.Node.Parent?.Get<Mask>() is not { CornerRadius: > 0 } mask)
            return;
        var cut = mask.Node.Find("cut")?.Get<Image>();
        var window = round && avatar.Picture is not null ? WindowOf(avatar, mask) : null;
        mask.Enabled = round && window is null;
        avatar.Enabled = window is null;
        if (window is not var (area, radius))
        {
            cut?.Enabled = false;
            return;
        }
        if (cut is null)
        {
            var node = new Node("cut", mask.Node);
            node.Fill();
            cut = node.Add(new Image { HitTarget = false });
        }
        cut.Enabled = true;
        cut.Picture = avatar.Picture!.Through(area, radius);
    }

    /// <summary>The mask's window and corner radius in the avatar picture's units; null unless the two lie upright and evenly scaled.</summary>
    static (Rect Area, float Radius)? WindowOf(Image avatar, Mask mask)
    {
        if (avatar.KeepAspect || !Matrix3x2.Invert(avatar.Node.PlaneToWorld, out var fromWorld))
            return null;
        var toAvatar = mask.Node.PlaneToWorld * fromWorld;
        var drawn = avatar.Node.Rect;
        var size = avatar.Picture!.Size;
        var scale = new Vector2(toAvatar.M11, toAvatar.M22) * size / drawn.Size;
        if (toAvatar.M12 != 0 || toAvatar.M21 != 0 || drawn.IsEmpty || MathF.Abs(scale.X - scale.Y) > 0.001f * MathF.Abs(scale.X))
            return null;
        var seen = mask.Node.Rect.Bounds(toAvatar);
        var area = Rect.Between(
            new Vector2(seen.Left - drawn.Left, drawn.Top - seen.Top) * size / drawn.Size,
            new Vector2(seen.Right - drawn.Left, drawn.Top - seen.Bottom) * size / drawn.Size);
        return (area, mask.CornerRadius * MathF.Abs(scale.X));
    }

    /// <summary>A routine that gets the social picture from the cache or the network, and tries until it has it.</summary>
    public IEnumerator DownloadFacebookAvatar(string social_id, Action<Picture>? callback) =>
        SocialPictures.Fetch(social_id, callback);

    void ShowSocialPicture(Picture picture, bool levelPointAvatar) =>
        UpdateAvatarSprite(picture, null, showFrame: true, levelPointAvatar, socialAvatar: true);

    // Other players' avatar names come from a server, so they may name nothing outside the folder.
    static Picture? FindBuiltIn(string name) =>
        name.Split('/').All(FileHelper.IsPlainName) ? LoaderHelper.Get().GetAsset<Picture>(Folder + name) : null;
}
