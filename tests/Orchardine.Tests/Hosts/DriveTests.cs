using System.Diagnostics;
using System.Text.Json;
using Orchardine.Desktop;
using Orchardine.Dev;

namespace Orchardine.Tests.Hosts;

/// <summary>The headless host, run as a process the way scenarios run it.</summary>
public sealed class DriveTests : IDisposable
{
    readonly ScratchFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void One_script_and_one_seed_give_the_same_output_twice()
    {
        (string, string) Play(string seed, string picture)
        {
            string script = $"dismiss\ndrag 1200 600 700 600\naway 90\nwait 20\ntree\nsaved\nshot {folder[picture]} 480";
            var (exit, output) = Drive(script, "--at-level", "40", "--seed", seed);
            Assert.True(exit == 0, output);
            return (output, Convert.ToBase64String(File.ReadAllBytes(folder[picture])));
        }

        var first = Play("5", "a.png");
        Assert.Equal(first, Play("5", "b.png"));
        Assert.NotEqual(first, Play("6", "c.png"));
    }

    [Theory]
    [InlineData("# nothing yet\n\nuntil nowhere 1", "input:3: until nowhere 1\nAfter 1 s nowhere does not show")]
    [InlineData("wait soon", "\"soon\" is no valid value for seconds")]
    [InlineData("show kit_sheet\nexpect title_bg Something else", "reads \"Orchardine\", not \"Something else\"")]
    [InlineData("set-saved a/b 1\nkill\nexpect-saved a/b 2", "input:3: expect-saved a/b 2\nAfter 10 s a/b is 1, not 2")]
    public void A_run_fails_on_the_first_step_that_does_not_hold(string script, string complaint)
    {
        var (exit, output) = Drive(script, "--game", "off");

        Assert.Equal(1, exit);
        Assert.Contains(complaint, output.ReplaceLineEndings("\n"));
    }

    [Theory]
    [InlineData("", "--quiet", "off")]
    [InlineData("--quiet", "", "off")]
    [InlineData("", "--quiet --dice on", "on")]
    [InlineData("--quiet", "--dice on", "on")]
    [InlineData("--dice off", "--quiet --dice on", "off")]
    [InlineData("", "--at-level 5", null)]
    public void Quiet_switches_every_event_off_that_the_command_line_or_the_script_does_not_keep(
        string commandLine, string scriptOptions, string? dice)
    {
        var arguments = new Arguments(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        bool quiet = arguments.Flag("--quiet");
        QuietGame.Merge(arguments, quiet, [.. scriptOptions.Split(' ', StringSplitOptions.RemoveEmptyEntries)]);

        Assert.Equal(dice, arguments.Option("--dice"));
        Assert.Equal(dice == null ? null : "off", arguments.Option("--race"));
        Assert.False(arguments.Flag("--quiet"));
    }

    [Theory]
    [InlineData("--game off --quiet SCRIPT", "", true)]
    [InlineData("--game off --quiet SCRIPT", "# options: --sales on\n", false)]
    [InlineData("SCRIPT --quiet --game off", "\n#Options:--sales on\n", false)]
    [InlineData("--quiet SCRIPT --game off", "  # OPTIONS : --sales on\n", false)]
    public void A_quiet_drive_finds_its_script_and_the_options_the_script_keeps(string commandLine, string opening, bool salesOff)
    {
        File.WriteAllText(folder["quiet.txt"], $"{opening}saved\n");

        var (exit, output) = Drive("", Words(commandLine, folder["quiet.txt"]));

        Assert.True(exit == 0, output);
        Assert.Equal(salesOff, output.Contains("newbie_sale", StringComparison.Ordinal));
    }

    /// <summary>Each fails before a step runs, and none may pass for a run of nothing.</summary>
    [Theory]
    [InlineData("--sales SCRIPT", "", "--sales needs a value.")]
    [InlineData("--quiet --dice SCRIPT", "", "--dice needs a value.")]
    [InlineData("--dice --game off SCRIPT", "", "--dice needs a value.")]
    [InlineData("--game off --dice Off SCRIPT", "", "--dice is off or on, not \"Off\".")]
    [InlineData("--game banana SCRIPT", "", "--game is off or on, not \"banana\".")]
    [InlineData("--game off --sales banana SCRIPT", "", "--sales is off, on or one of newbie_sale,")]
    [InlineData("--dice off --game off --dice on SCRIPT", "", "--dice is given twice.")]
    [InlineData("--quiet --quiet SCRIPT", "", "--quiet is given twice.")]
    [InlineData("SCRIPT", "# options: --quiet --quiet\n", "--quiet is given twice.")]
    [InlineData("SCRIPT", "# options: --dice off --dice on\n", "--dice is given twice.")]
    [InlineData("SCRIPT", "# options: --game off\n# options: --dice on\n", ":2: # options: --dice on\nOptions go on the first line that is not blank")]
    [InlineData("SCRIPT", "# a level of locks\n# options: --game off\n", ":2: # options: --game off\nOptions go on the first line that is not blank")]
    [InlineData("--game off SCRIPT SCRIPT", "", "Unexpected argument")]
    public void A_command_line_that_says_something_else_than_it_means_is_refused(string commandLine, string opening, string complaint)
    {
        File.WriteAllText(folder["script.txt"], $"{opening}saved\n");

        var (exit, output) = Drive("saved\n", Words(commandLine, folder["script.txt"]));

        Assert.Equal(1, exit);
        Assert.Contains(complaint, output.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Quiet_names_only_options_that_a_drive_takes()
    {
        var options = Marked.With<DriveOptionAttribute>().Select(option => option.Mark.Name);

        Assert.Empty(QuietGame.Events.Where((word, at) => at % 2 == 0).Except(options));
    }

    [Theory]
    [InlineData("b/row", 2)]
    [InlineData("a/b/row[1]", 1)]
    [InlineData("a(Clone)//row", 2)]
    [InlineData("a/row", 0)]
    [InlineData("ow", 0)]
    public void A_path_matches_by_its_end(string path, int matches)
    {
        var root = new Node("a(Clone)");
        var list = new Node("b", root);
        _ = (new Node("row", list), new Node("rows", list), new Node("row(Clone)", list));

        Assert.Equal(matches, root.Subtree().Count(new NodePath(path).Matches));
        root.Destroy();
    }

    [Fact]
    public void The_preferences_are_whole_at_every_moment_of_writing_and_after_a_kill()
    {
        string file = folder["device/preferences.json"];
        string padding = new('x', 500_000);
        File.WriteAllLines(
            folder["script.txt"], [$"set-saved padding {padding}", .. Enumerable.Range(0, 100_000).Select(n => $"set-saved n {n}")]);
        var seen = new HashSet<string>();
        void Look()
        {
            using var stream = File.Open(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            string saved = JsonSerializer.Deserialize<JsonElement>(stream).GetProperty("_Hendmoor_GameData.dat").GetString()!;
            Assert.Contains(padding, saved);
            seen.Add(saved.Replace(padding, ""));
        }

        using var game = Start("--game", "off", "--data", folder.Root, folder["script.txt"]);
        try
        {
            SpinWait.SpinUntil(() => File.Exists(file) || game.HasExited);
            while (seen.Count < 30 && !game.HasExited)
            {
                Look();
            }
        }
        finally
        {
            game.Kill();
            game.WaitForExit();
        }

        Look();
        Assert.True(seen.Count >= 30);
        Assert.Equal((0, ""), Drive("set-saved n 0", "--game", "off", "--data", folder.Root));
    }

    static string[] Words(string commandLine, string script) =>
        [.. commandLine.Split(' ').Select(word => word == "SCRIPT" ? script : word)];

    static (int Exit, string Output) Drive(string script, params string[] options)
    {
        using var game = Start(options);
        game.StandardInput.Write(script);
        game.StandardInput.Close();
        var errors = game.StandardError.ReadToEndAsync();
        string output = game.StandardOutput.ReadToEnd() + errors.Result;
        game.WaitForExit();
        return (game.ExitCode, output);
    }

    static Process Start(params string[] options) =>
        Process.Start(new ProcessStartInfo("dotnet", [typeof(Driver).Assembly.Location, "drive", .. options])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
}
