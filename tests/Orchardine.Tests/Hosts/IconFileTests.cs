using Orchardine.Desktop;
using Orchardine.Dev;
using SkiaSharp;

namespace Orchardine.Tests.Hosts;

/// <summary>The icons that the Windows program and the macOS bundle carry, and the readers that look inside them.</summary>
public class IconFileTests
{
    static readonly string Root = Path.GetDirectoryName(Repository.Content)!;

    static byte[] Committed(string path) => File.ReadAllBytes(Path.Combine(Root, path));

    /// <summary>The largest difference of one colour channel between two pictures of one size.</summary>
    static int Difference(byte[] first, byte[] second)
    {
        using var a = SKBitmap.Decode(first);
        using var b = SKBitmap.Decode(second);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int most = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                most = Math.Max(most, new[] { p.Red - q.Red, p.Green - q.Green, p.Blue - q.Blue, p.Alpha - q.Alpha }.Max(Math.Abs));
            }
        }
        return most;
    }

    // A change to the art that leaves the icon files as they were shows the old icon on the desktops; `./dev icons`
    // draws them again. Pixels, not bytes, are compared, since another processor may round a step differently.
    [Fact]
    public void The_committed_icons_are_what_the_art_draws_now()
    {
        string art = File.ReadAllText(Path.Combine(Root, IconArt.Art));
        var ico = IconFiles.ReadIco(Committed(IconArt.WindowsIcon));
        Assert.Equal(IconArt.WindowsSizes, ico.Select(image => image.Side));
        Assert.All(ico, image => Assert.InRange(Difference(image.Image, IconArt.Draw(art, image.Side)), 0, 2));

        var icns = IconFiles.ReadIcns(Committed(IconArt.MacIcon));
        Assert.Equal(IconArt.MacKinds.Select(kind => kind.Kind), icns.Select(image => image.Kind));
        Assert.All(icns.Zip(IconArt.MacKinds), pair =>
        {
            Assert.Equal((pair.Second.Side, pair.Second.Side), IconArt.SizeOf(pair.First.Image));
            Assert.InRange(Difference(pair.First.Image, IconArt.Draw(art, pair.Second.Side)), 0, 2);
        });
    }

    [Fact]
    public void Icon_files_read_back_what_was_written_and_refuse_a_cut_one()
    {
        string art = File.ReadAllText(Path.Combine(Root, IconArt.Art));
        byte[] small = IconArt.Draw(art, 16), large = IconArt.Draw(art, 256);

        var ico = IconFiles.ReadIco(IconFiles.WriteIco([small, large]));
        Assert.Equal([16, 256], ico.Select(image => image.Side));
        Assert.Equal(large, ico[1].Image);

        byte[] icns = IconFiles.WriteIcns([("icp4", small), ("ic08", large)]);
        Assert.Equal([("icp4", small), ("ic08", large)], IconFiles.ReadIcns(icns).Select(image => (image.Kind, image.Image)));
        Assert.Throws<InvalidDataException>(() => IconFiles.ReadIcns(icns[..^1]));
        var overlong = (byte[])icns.Clone();
        overlong[8 + 7]++; // the first entry's length, past the file's end
        Assert.Throws<InvalidDataException>(() => IconFiles.ReadIcns(overlong));
    }

    // The compiler puts the program's icon among the resources of the game's own assembly too, where the Windows
    // program's host takes it from; an assembly without one carries none.
    [Fact]
    public void The_resources_of_a_program_give_back_its_icon()
    {
        var carried = ProgramIcons.Read(typeof(Arguments).Assembly.Location);
        var committed = IconFiles.ReadIco(Committed(IconArt.WindowsIcon));
        Assert.Equal(committed.Select(image => image.Side), carried.Select(image => image.Side));
        Assert.All(carried.Zip(committed), pair => Assert.Equal(pair.Second.Image, pair.First.Image));

        Assert.Empty(ProgramIcons.Read(typeof(IconFileTests).Assembly.Location));
    }
}
