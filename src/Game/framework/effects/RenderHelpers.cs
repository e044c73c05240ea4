namespace Orchardine.Game;

/// <summary>Fills the view, behind everything else, with a gradient from top to bottom.</summary>
public sealed class GradientBackground : Component
{
    public Color topColor = new(0, 0, 1);
    public Color bottomColor = Color.White;

    Plane? plane;

    /// <summary>Shows colours that have been changed since it was created.</summary>
    public void UpdateColor() => plane?.Colors = (topColor, bottomColor);

    protected override void OnCreated()
    {
        plane = new Node("Gradient Plane", Node).Add(new Plane { SortingOrder = int.MinValue });
        UpdateColor();
    }

    sealed class Plane : Graphic
    {
        const int Bands = 128;

        public (Color Top, Color Bottom) Colors { get; set; }

        public override Rect Bounds => Matrix3x2.Invert(Node.PlaneToWorld, out var toLocal) ? Camera.View.Bounds(toLocal) : default;

        protected override void Draw(Painter painter)
        {
            var area = Bounds;
            float band = area.Height / Bands;
            // Each band reaches under the next, which leaves no seams.
            for (int i = 0; i < Bands; i++)
            {
                var color = Color.Lerp(Colors.Bottom, Colors.Top, i / (Bands - 1f));
                painter.FillRect(area with { Y = area.Y + i * band, Height = 2 * band }, color);
            }
        }
    }
}

/// <summary>Finds a way of drawing by name: a material asset of that name, or a glow for a name that ends in "Additive".</summary>
static class Shaders
{
    public static Material? Find(string name) =>
        name.EndsWith("Additive", StringComparison.Ordinal) ? Material.Glow : Assets.Find<Material>(name + ".mat");
}

/// <summary>Draws its node's sprite in a named way.</summary>
public sealed class SpriteRendererShader : Component
{
    public string ShaderName = "Custom/GradualColor";

    protected override void OnCreated() => Node.Get<Sprite>()?.Material = Shaders.Find(ShaderName);
}

/// <summary>Draws its node's particles in a named way.</summary>
public sealed class UIParticleSystemShader : Component
{
    public string ShaderName = "Mobile/Particles/Additive";

    protected override void OnStart() => Node.Get<Particles>()?.Material = Shaders.Find(ShaderName);
}

/// <summary>Passes every finished frame through a material while it is enabled.</summary>
public sealed class CamRendImage : Component
{
    public Material? m_mat;

    protected override void OnEnabled() => Camera.Material = m_mat;

    protected override void OnDisabled() => Camera.Material = null;
}

/// <summary>Shows in its node's image what the camera sees. It draws the world a second time, on the CPU.</summary>
public class UICanvas3D : Component
{
    protected Image Image => Node.Require<Image>();

    protected override void OnUpdate()
    {
        Image.Enabled = false;
        Image.Picture = Renderer.Capture(Camera.ScreenWidth, Camera.ScreenHeight);
        Image.Enabled = true;
    }
}

/// <summary>A <see cref="UICanvas3D"/> that takes the full size of what it shows: the whole of its canvas, whatever the screen's shape.</summary>
public sealed class UIRenderImage : UICanvas3D
{
    protected override void OnStart()
    {
        Fit();
        Camera.Resized += Fit;
    }

    protected override void OnDestroyed() => Camera.Resized -= Fit;

    void Fit() => Node.Size = Node.GetInParents<Canvas>() is { } canvas ? canvas.Node.Size : Camera.ScreenSize;
}
