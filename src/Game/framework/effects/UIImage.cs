namespace Orchardine.Game;

/// <summary>
/// Shows the picture of a given name in its node's image, looked up when it is needed rather than with the template.
/// </summary>
public sealed class UIImage : Component
{
    public string ImagePath = "";

    Image _Image => Node.Require<Image>();

    public void UpdateImage()
    {
        if (ImagePath != "")
            _Image.SetPicture(ImagePath);
    }

    protected override void OnCreated() => UpdateImage();
}
