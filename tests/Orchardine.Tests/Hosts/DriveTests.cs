/*
 * Starts the workbench as a child process, gives it a script through standard input or a file, and
 * judges it by its exit code and everything it wrote. Drive puts the drive word in front and goes
 * through Dev, which waits for the end, while Start returns a running process for the test that
 * kills it. A few tests need no process and call Arguments, QuietGame or NodePath directly.
 * Scripts, pictures and saved data go into a scratch folder that belongs to one test case.
 */
using System.Diagnostics;
using System.Text.Json;
using Orchardine.Desktop;
using Orchardine.Dev;

namespace Orchardine.Tests.Hosts;

/// <summary>The headless host, run as a process the way scenarios run it.</summary>
public sealed class DriveTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance for each case, so no case finds files that another one
    /// left.
    /// </summary>
    readonly ScratchFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void One_script_and_one_seed_give_the_same_output_twice()
    {
        (string, string) Play(string seed, string picture)
        {
            // Each run saves to a picture of its own, so a run that took none fails on reading it
            // instead of comparing an older file. The outputs are compared too, so they must not
            // mention the picture's path.
            string script = $"dismiss\ndrag 1200 600 700 600\naway 90\nwait 20\ntree\nsaved\nshot {folder[picture]} 480";
            var (exit, output) = Drive(script, "--at-level", "40", "--seed", seed);
            // The output is the assert's message, so a failed run shows what the process
            // complained about.
            Assert.True(exit == 0, output);
            return (output, Convert.ToBase64String(File.ReadAllBytes(folder[picture])));
        }

        var first = Play("5", "a.png");
        Assert.Equal(first, Play("5", "b.png"));
        // Another seed must change the result; otherwise the equality above would also hold for a
        // game that ignores its seed.
        Assert.NotEqual(first, Play("6", "c.png"));
    }

    /// <summary>
    /// A script from standard input is called input in complaints, and its lines are counted with
    /// comments and blank ones, so the step after a comment and a blank line is input:3. In the
    /// last case the value set before the kill is still there afterwards, so the complaint says 1.
    /// </summary>
    [Theory]
    [InlineData("# nothing yet\n\nuntil nowhere 1", "input:3: until nowhere 1\nAfter 1 s nowhere does not show")]
    [InlineData("wait soon", "\"soon\" is no valid value for seconds")]
    [InlineData("show kit_sheet\nexpect title_bg Something else", "reads \"Orchardine\", not \"Something else\"")]
    [InlineData("set-saved a/b 1\nkill\nexpect-saved a/b 2", "input:3: expect-saved a/b 2\nAfter 10 s a/b is 1, not 2")]
    public void A_run_fails_on_the_first_step_that_does_not_hold(string script, string complaint)
    {
        Refused(Drive(script, "--game", "off"), complaint);
    }

    /// <summary>Each value is refused by the step that is given it, plainly, and none makes the step check nothing.</summary>
    [Theory]
    [InlineData("", "map-end left", "No farm is open.")]
    [InlineData("", "expect-ready 2 no_such_node", "In 2 s no node showed at no_such_node.")]
    [InlineData("", "expect-ready -5 setting_btn", "A wait is of 0 to 3600 seconds, not -5.")]
    [InlineData("", "expect-ready 1e9 setting_btn", "A wait is of 0 to 3600 seconds, not 1000000000.")]
    [InlineData("", "until nowhere 1e9", "A wait is of 0 to 3600 seconds, not 1000000000.")]
    [InlineData("", "wait 1,5", "\"1,5\" is no valid value for seconds")]
    [InlineData("", "shot never.png 0", "A picture is 16 to 16384 pixels wide, not 0.")]
    [InlineData("--shape 16384x16", "shot never.png", "A picture 1280 pixels wide of a window of 16384 x 16 would be 737280 x 720 pixels")]
    [InlineData("--shape 16x16384", "shot never.png", "A picture 1280 pixels wide of a window of 16 x 16384 would be 0 x 720 pixels")]
    public void A_step_refuses_a_value_that_it_cannot_use(string options, string step, string complaint)
    {
        // Empty options must add no word, since an empty argument would itself be refused. The two
        // shapes show how a picture is sized: a width of 1280 goes with a height of 720, and the
        // width then follows the window, so 16384 x 16 gives 720 times 1024, or 737280, and 16 x
        // 16384 gives less than one pixel, shown as 0.
        var run = Drive(step, ["--game", "off", .. options.Split(' ', StringSplitOptions.RemoveEmptyEntries)]);

        Refused(run, complaint);
        // The refusal must be a plain sentence, not the print of an exception.
        Assert.DoesNotContain("Exception", run.Output);
    }

    /// <summary>The gallery takes no picture that cannot be made, and says so before it starts a game.</summary>
    [Theory]
    [InlineData("--shape 99999x1", "A window is 16 to 16384 pixels a side, not 99999x1.")]
    [InlineData("--shape 1e9:1", "A shape of 1e9:1 would make a window")]
    [InlineData("--width 0", "A picture is 16 to 16384 pixels wide, not 0.")]
    [InlineData("--width 1", "A picture is 16 to 16384 pixels wide, not 1.")]
    [InlineData("--width -100", "A picture is 16 to 16384 pixels wide, not -100.")]
    [InlineData("--width 100000", "A picture is 16 to 16384 pixels wide, not 100000.")]
    [InlineData("--shape 16384x16", "A picture 1280 pixels wide of a window of 16384 x 16 would be 737280 x 720 pixels")]
    public void The_gallery_refuses_a_picture_that_cannot_be_made(string options, string complaint)
    {
        var (exit, output) = Dev("", ["gallery", folder["gallery"], "home_scene", .. options.Split(' ')]);

        Assert.Equal(1, exit);
        // The complaint has to open the output and be its only line, which shows that nothing was
        // reported before the refusal.
        Assert.StartsWith(complaint, output);
        Assert.Single(output.Trim().Split('\n'));
    }

    [Fact]
    public void An_option_with_a_fraction_takes_a_point_and_refuses_a_comma()
    {
        Assert.Equal(1.5, new Arguments(["--renew", "1.5"]).Option<double>("--renew"));
        // The comma must not be skipped as a mark between thousands, which would turn 1,5 into 15.
        var refusal = Assert.Throws<PlainException>(() => new Arguments(["--renew", "1,5"]).Option<double>("--renew"));
        Assert.Equal("\"1,5\" is no valid value for --renew.", refusal.Message);
    }

    /// <summary>
    /// An event named by the command line or the script keeps the value given there, and the
    /// command line wins where both name it: --dice off stays off against the script's on. Without
    /// --quiet in either place nothing is added, so the last case expects null.
    /// </summary>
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
        // The flag is read before the merge and handed over as a value. By the end --quiet must be
        // gone from the arguments, whether it came from the command line or the script.
        bool quiet = arguments.Flag("--quiet");
        QuietGame.Merge(arguments, quiet, [.. scriptOptions.Split(' ', StringSplitOptions.RemoveEmptyEntries)]);

        Assert.Equal(dice, arguments.Option("--dice"));
        // No case names --race, so it shows what quiet does to an event that nobody keeps.
        Assert.Equal(dice == null ? null : "off", arguments.Option("--race"));
        Assert.False(arguments.Flag("--quiet"));
    }

    /// <summary>
    /// The script may stand before, between or after the options. Its options line is found below a
    /// blank line, in capitals, and with or without spaces around the colon.
    /// </summary>
    [Theory]
    [InlineData("--game off --quiet SCRIPT", "", true)]
    [InlineData("--game off --quiet SCRIPT", "# options: --sales on\n", false)]
    [InlineData("SCRIPT --quiet --game off", "\n#Options:--sales on\n", false)]
    [InlineData("--quiet SCRIPT --game off", "  # OPTIONS : --sales on\n", false)]
    public void A_quiet_drive_finds_its_script_and_the_options_the_script_keeps(string commandLine, string opening, bool salesOff)
    {
        File.WriteAllText(folder["quiet.txt"], $"{opening}saved\n");

        // Standard input is empty, so the saved step can come only from the file.
        var (exit, output) = Drive("", Words(commandLine, folder["quiet.txt"]));

        Assert.True(exit == 0, output);
        // The saved output names newbie_sale when sales are off and does not when they are kept
        // on, so the text being present is the sign of off.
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
    [InlineData("--game off --shape 99999x1 SCRIPT", "", "A window is 16 to 16384 pixels a side, not 99999x1.")]
    [InlineData("--game off --shape 1x99999 SCRIPT", "", "A window is 16 to 16384 pixels a side, not 1x99999.")]
    [InlineData("--game off --shape 3x1 SCRIPT", "", "A window is 16 to 16384 pixels a side, not 3x1.")]
    [InlineData("--game off --shape 1e9:1 SCRIPT", "", "A shape of 1e9:1 would make a window 1080000000000 pixels wide")]
    [InlineData("--game off --shape 1:1000 SCRIPT", "", "A shape of 1:1000 would make a window 1 pixels wide")]
    [InlineData("--game off --shape NaN:1 SCRIPT", "", "A shape is written as W:H")]
    [InlineData("--at-level 100000 --game off SCRIPT", "", "--at-level takes a level from 1 to 10000, not 100000.")]
    public void A_command_line_that_says_something_else_than_it_means_is_refused(string commandLine, string opening, string complaint)
    {
        File.WriteAllText(folder["script.txt"], $"{opening}saved\n");

        // Standard input holds a step that would succeed. If an option took the script's path as
        // its value and the drive read its input instead, the run would end with 0 and this would
        // catch it. A shape such as 1e9:1 is applied to a height of 1080, which gives the
        // 1080000000000 pixels in the complaint, and 1:1000 leaves 1.
        Refused(Drive("saved\n", Words(commandLine, folder["script.txt"])), complaint);
    }

    /// <summary>The run ended in failure and said so in the words given.</summary>
    static void Refused((int Exit, string Output) run, string complaint)
    {
        Assert.Equal(1, run.Exit);
        // The expected texts join the script line and its complaint with a bare line feed, while
        // the process writes the ending of its platform.
        Assert.Contains(complaint, run.Output.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Quiet_names_only_options_that_a_drive_takes()
    {
        var options = Marked.With<DriveOptionAttribute>().Select(option => option.Mark.Name);

        // Events is a flat list in which each option is followed by its value, so the even places
        // hold the names. Whatever Except leaves is a name that no drive option carries.
        Assert.Empty(QuietGame.Events.Where((word, at) => at % 2 == 0).Except(options));
    }

    /// <summary>
    /// Names must match whole, with the (Clone) ending ignored: b/row finds row and row(Clone), but
    /// not rows, and ow finds nothing. One slash means a direct child, so a/row fails, while two
    /// slashes skip levels. An index picks one among the matches.
    /// </summary>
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
        // The nodes are held by their parent, so the tuple itself can be dropped.
        _ = (new Node("row", list), new Node("rows", list), new Node("row(Clone)", list));

        Assert.Equal(matches, root.Subtree().Count(new NodePath(path).Matches));
        root.Destroy();
    }

    [Fact]
    public void The_preferences_are_whole_at_every_moment_of_writing_and_after_a_kill()
    {
        string file = folder["device/preferences.json"];
        // Half a million characters make each save slow enough that a reader is likely to meet a
        // file that is being written.
        string padding = new('x', 500_000);
        // The script has far more steps than the test waits for, so the game should still be
        // saving when it is killed.
        File.WriteAllLines(
            folder["script.txt"], [$"set-saved padding {padding}", .. Enumerable.Range(0, 100_000).Select(n => $"set-saved n {n}")]);
        var seen = new HashSet<string>();
        // Opens the file as it is at this moment and fails if the JSON is cut short or the padding
        // is not complete. The sharing flags let the game go on writing, replacing or deleting the
        // file meanwhile. With the padding removed, each value of n leaves a different short text,
        // so the set counts the distinct saves seen.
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
            // Look would fail on a file that does not exist yet. The check for an ended process
            // keeps a failed start from waiting forever.
            SpinWait.SpinUntil(() => File.Exists(file) || game.HasExited);
            while (seen.Count < 30 && !game.HasExited)
            {
                Look();
            }
        }
        finally
        {
            // In the finally block, so that a failed Look does not leave the game running. The
            // wait matters as well: the last Look must read what the kill left behind, with no
            // writer still at work.
            game.Kill();
            game.WaitForExit();
        }

        Look();
        Assert.True(seen.Count >= 30);
        // A new drive on the same folder must start from the file that the kill left, and finish
        // without a word.
        Assert.Equal((0, ""), Drive("set-saved n 0", "--game", "off", "--data", folder.Root));
    }

    /// <summary>
    /// The path is put in after the split, so a folder with spaces in its name still arrives as one
    /// argument.
    /// </summary>
    static string[] Words(string commandLine, string script) =>
        [.. commandLine.Split(' ').Select(word => word == "SCRIPT" ? script : word)];

    static (int Exit, string Output) Drive(string script, params string[] options) => Dev(script, ["drive", .. options]);

    /// <summary>Runs the workbench with those words, its input that text, and gives back its exit code and all it wrote.</summary>
    static (int Exit, string Output) Dev(string input, string[] words)
    {
        using var process = Launch(words);
        process.StandardInput.Write(input);
        // Closing the input marks the end of the script; a child that reads to the end would
        // otherwise wait for more.
        process.StandardInput.Close();
        // Errors are read in the background while the output is read to its end. Reading one after
        // the other could hang, because a child that fills the unread pipe stops until someone
        // empties it. In the joined text the errors come last, whenever they were written.
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd() + errors.Result;
        // The exit code can be read only once the process has ended, and closed pipes alone do not
        // prove that.
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    /// <summary>
    /// Returns at once, and the caller has to end and dispose the process.
    /// </summary>
    static Process Start(params string[] options) => Launch(["drive", .. options]);

    /// <summary>
    /// Runs the assembly that holds Driver through the dotnet command. The words go in as a list,
    /// so none needs quoting, and all three streams are redirected so that Dev can write and read
    /// them.
    /// </summary>
    static Process Launch(string[] words) =>
        Process.Start(new ProcessStartInfo("dotnet", [typeof(Driver).Assembly.Location, .. words])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
}
