/*
 * Run checks a published Windows folder, a macOS folder or both, and publishes the two itself only
 * when given neither. CheckWindows compares the icon resource inside the exe with the repository's
 * own icon file, and CheckMac reads the bundle's property list first, because its values say where
 * the program and the icon must lie. Both kinds of folder are then searched for the builder's
 * path. The findings go through one Checks object that prints and counts them, so a broken one
 * does not stop the next, and its count of broken ones decides the exit code.
 */
using System.Diagnostics;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;

namespace Orchardine.Dev;

/// <summary>
/// The published games of the systems that cannot be run here, looked at as their file managers would: the icon inside
/// the Windows program, and the macOS bundle's layout, property list and program.
/// </summary>
static class PackagesVerb
{
    /// <summary>
    /// The stem of both the exe and the .app, and the value that CFBundleName must have. Inside
    /// this class the name hides the workbench's Program type.
    /// </summary>
    const string Program = "Orchardine";

    [Verb("packages [--windows FOLDER] [--macos FOLDER] [--pictures DIR]",
        "checks the icon inside a published Windows folder and the layout of a published macOS bundle; given neither, publishes both")]
    internal static int Run(Arguments arguments)
    {
        string? windows = arguments.Option("--windows"), mac = arguments.Option("--macos");
        string pictures = arguments.Option("--pictures") ?? Repository.PathOf("artifacts/published");
        arguments.Rest(atMost: 0);
        // Naming one folder leaves the other system out altogether: it is neither published nor
        // checked.
        if (windows is null && mac is null)
        {
            windows = Publish("win-x64", Path.Combine(pictures, "windows"));
            mac = Publish("osx-arm64", Path.Combine(pictures, "macos"));
        }
        var checks = new Checks();
        if (windows is not null)
        {
            CheckWindows(checks, windows, pictures);
            CheckNamesNoBuildFolder(checks, windows);
        }
        if (mac is not null)
        {
            CheckMac(checks, mac);
            CheckNamesNoBuildFolder(checks, mac);
        }
        Console.WriteLine($"packages: {checks.Held} held, {checks.Broken} did not");
        return checks.Broken == 0 ? 0 : 1;
    }

    /// <summary>
    /// Publishes without compiling ahead, which changes neither the icon nor the layout and saves minutes;
    /// <c>./dev windows</c> looks at the icon of the game as it ships.
    /// </summary>
    static string Publish(string system, string folder)
    {
        Console.WriteLine($"Publishing the {system} game to {Repository.Shorten(folder)}");
        // Delete throws on a missing folder, so the folder is made first. It has to go because
        // files left from an earlier publish would be checked as if they belonged to this one.
        Directory.CreateDirectory(folder);
        Directory.Delete(folder, recursive: true);
        var start = new ProcessStartInfo("dotnet",
            ["publish", Repository.PathOf("src/Desktop"), "-r", system, "-o", folder, "-p:PublishReadyToRun=false", "-v", "quiet"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var publish = Process.Start(start)!;
        // Both pipes are drained together and before the wait: a child blocks once a pipe that
        // nobody reads is full, and WaitForExit would then never return.
        var said = Task.WhenAll(publish.StandardOutput.ReadToEndAsync(), publish.StandardError.ReadToEndAsync()).Result;
        publish.WaitForExit();
        return publish.ExitCode == 0 ? folder : throw new PlainException($"The {system} publish failed:\n{string.Concat(said)}");
    }

    // A player's copy would otherwise carry the builder's folders in its debug files and every stack trace it logs.
    static void CheckNamesNoBuildFolder(Checks checks, string folder)
    {
        byte[] root = Encoding.UTF8.GetBytes(Repository.Root);
        // Paths with a content folder in them are dropped before any file is read. The separators
        // on both sides keep a file that is merely called content in the search.
        var naming = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}content{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Where(file => File.ReadAllBytes(file).AsSpan().IndexOf(root) >= 0)
            .Select(file => Path.GetRelativePath(folder, file)).ToList();
        // GetFileName gives an empty name for a path that ends in a separator, hence the trim. The
        // message names at most three of the offending files.
        checks.Expect(
            $"no file of {Path.GetFileName(folder.TrimEnd(Path.DirectorySeparatorChar))} names the folder it was built in{(naming.Count > 0 ? $": {string.Join(", ", naming.Take(3))}" : "")}",
            naming.Count == 0);
    }

    static void CheckWindows(Checks checks, string folder, string pictures)
    {
        string program = Path.Combine(folder, Program + ".exe");
        var expected = IconFiles.ReadIco(File.ReadAllBytes(Repository.PathOf(IconArt.WindowsIcon)));
        // A missing program counts as one without icons, so it shows up as a broken expectation
        // and not as an exception.
        var carried = File.Exists(program) ? ProgramIcons.Read(program) : [];
        string sides = string.Join(", ", carried.Select(icon => icon.Side));
        checks.Expect($"{Program}.exe carries an icon at {(sides == "" ? "no size" : sides)}", carried.Count > 0);
        // Icons are paired by position, so their order must agree too. The counts are compared
        // first because Zip stops at the shorter list: three right icons out of four would
        // otherwise pass.
        bool same = carried.Count == expected.Count &&
            carried.Zip(expected).All(pair => pair.First.Side == pair.Second.Side && pair.First.Image.AsSpan().SequenceEqual(pair.Second.Image));
        checks.Expect($"its icon is the game's, drawn from {IconArt.Art}", same);
        if (carried.Count > 0)
        {
            // Decoded and encoded again, so that the picture shows what the program carries, not the file beside it.
            var largest = carried.MaxBy(icon => icon.Side).Image;
            // Decode answers null for bytes that it cannot read as a picture.
            using var bitmap = SKBitmap.Decode(largest) ?? throw new PlainException("The program's largest icon is no picture.");
            using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            // With --windows given nothing has been published, so this folder may not exist yet.
            Directory.CreateDirectory(pictures);
            string picture = Path.Combine(pictures, "icon-from-exe.png");
            File.WriteAllBytes(picture, png.ToArray());
            Console.WriteLine($"The icon read back from {Program}.exe, {bitmap.Width} x {bitmap.Height}: {Repository.Shorten(picture)}");
        }
    }

    /// <summary>
    /// The folder itself must exist, since listing it throws otherwise.
    /// </summary>
    static void CheckMac(Checks checks, string folder)
    {
        string contents = Path.Combine(folder, Program + ".app", "Contents");
        string macOS = Path.Combine(contents, "MacOS"), resources = Path.Combine(contents, "Resources");
        var beside = Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Where(name => name != Program + ".app").ToList();
        checks.Expect($"the publish is {Program}.app alone{(beside.Count > 0 ? $", not {string.Join(", ", beside.Take(3))}" : "")}",
            Directory.Exists(contents) && beside.Count == 0);
        var plist = ReadPropertyList(Path.Combine(contents, "Info.plist"));
        checks.Expect("Info.plist parses", plist is not null);
        // A list that is missing or does not parse goes on as an empty one: Property then answers
        // with empty text, and the checks that compare it fail one by one.
        plist ??= [];
        string Property(string key) => plist.GetValueOrDefault(key, "");
        checks.Expect($"it names the game \"{Property("CFBundleName")}\"", Property("CFBundleName") == Program);
        string version = typeof(GameWindow).Assembly.GetName().Version!.ToString(3);
        checks.Expect($"it gives the game's version \"{Property("CFBundleShortVersionString")}\"", Property("CFBundleShortVersionString") == version);
        checks.Expect("it says the bundle is a program", Property("CFBundlePackageType") == "APPL");

        // Without a CFBundleExecutable this path is the MacOS folder itself, which File.Exists
        // denies, so the program is described as missing.
        string program = Path.Combine(macOS, Property("CFBundleExecutable"));
        string described = File.Exists(program) ? Describe(program) : "missing";
        checks.Expect($"the executable it names, Contents/MacOS/{Property("CFBundleExecutable")}, is {described}",
            described.Contains("Mach-O 64-bit", StringComparison.Ordinal) && described.Contains("arm64", StringComparison.Ordinal));
        checks.Expect("the game's content is beside it", Directory.Exists(Path.Combine(macOS, "content", "config")));

        string icon = Path.Combine(resources, Property("CFBundleIconFile"));
        // Matching the repository's icon byte for byte is not enough: the set must also hold as
        // many pictures as IconArt.MacKinds has entries.
        bool iconHolds = File.Exists(icon) && File.ReadAllBytes(icon).AsSpan().SequenceEqual(File.ReadAllBytes(Repository.PathOf(IconArt.MacIcon))) &&
            IconFiles.ReadIcns(File.ReadAllBytes(icon)).Count == IconArt.MacKinds.Length;
        checks.Expect($"the icon it names, Contents/Resources/{Property("CFBundleIconFile")}, is the game's icon set", iconHolds);

        // The system refuses a bundle whose code needs a newer macOS than its list promises.
        var least = Version.TryParse(Property("LSMinimumSystemVersion"), out var promised) ? promised : null;
        // Only files directly in MacOS are looked at, not those in its subfolders.
        var needed = Directory.Exists(macOS)
            ? Directory.EnumerateFiles(macOS).Where(MachO.IsMachO).Select(file => (File: Path.GetFileName(file), Least: MachO.LeastSystem(file))).ToList()
            : [];
        var newest = needed.MaxBy(code => code.Least);
        // With 12.0 promised, code that needs 11.0 passes and code that needs 13.0 fails. Code for
        // which LeastSystem gives null fails as well.
        checks.Expect($"its least system, {least?.ToString() ?? "none"}, is one that all its code runs on (the newest needs {newest.Least} for {newest.File})",
            least is not null && needed.Count > 0 && needed.All(code => code.Least is { } version && version <= least));
    }

    /// <summary>The top-level keys of a property list with their values as text; null when it does not parse.</summary>
    static Dictionary<string, string>? ReadPropertyList(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            // Its document type names a DTD on the web, which is not fetched.
            using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            var dict = XDocument.Load(reader).Root?.Element("dict");
            // Only direct children are taken, so the keys of nested dictionaries do not mix with
            // the top-level ones.
            var keys = dict?.Elements().Where(element => element.Name == "key").ToList() ?? [];
            // A key's value is the element right after it. A last key without a value makes First
            // throw and a repeated key makes ToDictionary throw; both are caught below and end as
            // null.
            return keys.ToDictionary(key => key.Value, key => ValueOf(key.ElementsAfterSelf().First()));
        }
        catch (Exception failure) when (failure is XmlException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>A string's text; for true, false and the rest, the element's name.</summary>
    static string ValueOf(XElement value) => value.Name == "string" ? value.Value : value.Name.LocalName;

    /// <summary>What the <c>file</c> command says the file is.</summary>
    static string Describe(string path)
    {
        try
        {
            var start = new ProcessStartInfo("file", ["-b", path]) { RedirectStandardOutput = true };
            using var file = Process.Start(start)!;
            string said = file.StandardOutput.ReadToEnd().Trim();
            file.WaitForExit();
            return said;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // This text holds neither of the words that CheckMac looks for, so without the command
            // the check on the executable fails.
            return "unknown, as the file command is not installed";
        }
    }

    sealed class Checks
    {
        public int Held { get; private set; }

        public int Broken { get; private set; }

        /// <summary>
        /// The text is printed whether the expectation holds or not, so it has to read well after
        /// both marks.
        /// </summary>
        public void Expect(string what, bool holds)
        {
            Console.WriteLine($"{(holds ? "ok  " : "FAIL")} {what}");
            // Only the chosen branch runs, so exactly one counter rises. The discard is there
            // because a conditional expression cannot stand alone as a statement.
            _ = holds ? Held++ : Broken++;
        }
    }
}
