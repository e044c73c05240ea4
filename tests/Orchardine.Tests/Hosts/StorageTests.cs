/*
 * Checks how PreferenceFile keeps values on disk and how Json maps an object's members. The
 * preference tests write through one instance and read through a new one on the same path, so only
 * what was saved can be seen. Damage is made by writing or copying a bad file to the path before
 * the instance is built, and a failing save by a folder that sits where the new file would go.
 */
using System.Text.Json;

namespace Orchardine.Tests.Hosts;

public sealed class StorageTests : IDisposable
{
    readonly ScratchFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Preferences_reach_the_disk_only_when_saved_and_keep_their_kinds()
    {
        var written = new PreferenceFile(folder["p"]);
        written.Set("name", "Señora \"+\"");
        written.Set("level", 7);
        written.Save();
        // This change is never saved, so the second instance must still read 7.
        written.Set("level", 8);

        var read = new PreferenceFile(folder["p"]);
        Assert.Equal(("Señora \"+\"", 7), (read.Get("name", ""), read.Get("level", 0)));
        // A value asked for as another kind gives the caller's default: the text "name" read as a
        // number gives -1, and the number "level" read as text gives "none".
        Assert.Equal((-1, "none"), (read.Get("name", -1), read.Get("level", "none")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("{\"level\": 7")]
    public void An_unreadable_file_is_set_aside_and_so_is_the_next(string damaged)
    {
        // The second round damages the path again, so its copy must take the next number instead
        // of replacing the first.
        for (int time = 0; time < 2; time++)
        {
            File.WriteAllText(folder["p"], damaged);
            var preferences = new PreferenceFile(folder["p"]);
            preferences.Set("level", 1);
            preferences.Save();
        }

        Assert.Equal(["p", "p.unreadable-1", "p.unreadable-2"], folder.Names);
        Assert.Equal(damaged, File.ReadAllText(folder["p.unreadable-1"]));
    }

    [Fact]
    public void A_file_that_is_not_utf8_is_set_aside_whole()
    {
        File.Copy(Repository.Save("not_utf8.json"), folder["p"]);

        Assert.Empty(new PreferenceFile(folder["p"]).Keys);
        // Nothing was saved here, so the path itself is empty: the bad file was moved and not
        // copied.
        Assert.Equal(["p.unreadable-1"], folder.Names);
        Assert.Equal(File.ReadAllBytes(Repository.Save("not_utf8.json")), File.ReadAllBytes(folder["p.unreadable-1"]));
    }

    [Fact]
    public void A_value_of_any_kind_can_be_had_as_json()
    {
        File.Copy(Repository.Save("game_as_object.json"), folder["p"]);
        var read = new PreferenceFile(folder["p"]);

        // The stored value is an object, so reading it as text gives the default, while GetJson
        // returns its JSON.
        Assert.Equal("", read.Get("_Hendmoor_GameData.dat", ""));
        Assert.StartsWith("{\"_dataId\":", read.GetJson("_Hendmoor_GameData.dat"));
        Assert.Null(read.GetJson("absent"));
    }

    [Fact]
    public void A_refused_save_keeps_its_changes_for_the_next()
    {
        var preferences = new PreferenceFile(folder["p"]);
        preferences.Set("level", 3);
        // Save writes to "p.new" first, and a folder of that name makes it throw before "p"
        // exists.
        Directory.CreateDirectory(folder["p.new"]);

        Assert.Throws<UnauthorizedAccessException>(preferences.Save);
        Assert.True(preferences.HasUnsavedChanges);
        Assert.False(File.Exists(folder["p"]));

        Directory.Delete(folder["p.new"]);
        preferences.Save();
        Assert.Equal((false, 3), (preferences.HasUnsavedChanges, new PreferenceFile(folder["p"]).Get("level", 0)));
    }

    [Fact]
    public void Json_maps_stored_members_by_name_and_keeps_defaults()
    {
        // The null leaves "tags" at its default, the readonly list is filled in place, the absent
        // "z" and "count" keep 0 and 3, and "other" is ignored.
        var read = Json.Read<Sample>("""{"place": {"x": 1, "y": -2.5}, "tags": null, "fixedList": [4], "Auto": 5, "other": 1}""");

        Assert.Equal(
            """{"Auto":5,"count":3,"place":{"x":1,"y":-2.5,"z":0},"tags":["new"],"fixedList":[4]}""", Json.Write(read));
        Assert.All(["", "null", "[]", """{"count": "many"}"""], text => Assert.Throws<JsonException>(() => Json.Read<Sample>(text)));
    }

    public sealed class Sample
    {
        public int count = 3;
        public Vector3 place;
        public List<string> tags = ["new"];
        public readonly List<int> fixedList = [];

        public int Auto { get; set; }

        /// <summary>
        /// It has no setter and does not appear in the written JSON.
        /// </summary>
        public int Doubled => count * 2;
    }
}
