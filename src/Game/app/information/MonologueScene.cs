namespace Orchardine.Game;

/// <summary>Tells a story: picture after picture, each with its pages typed out.</summary>
public sealed class MonologueScene : BaseScene
{
    const float TypingSeconds = 0.25f;
    const float ReadingSeconds = 1;

    public void StartMonologue(Action? callback)
    {
        var monologue_configs = Json.Read<List<MonologueConfig>>(LoaderHelper.Text("monologue.xlsx.json") ?? "[]");
        var picture = Node.Require<Image>("normal_canvas/bg");
        var label = Node.Require<Label>("normal_canvas/label");
        var story = Tween.Sequence().TiedTo(this);
        foreach (var config in monologue_configs)
        {
            story.Call(() => picture.Picture = LoaderHelper.Picture(config.file_name));
            foreach (string page in (config.multi_language ?? "").Split('#'))
                story.Add(label.TweenTyping(page, TypingSeconds)).Wait(ReadingSeconds);
        }

        story.Then(() => Close(null)).Then(callback);
    }

    /// <summary>One picture and its text, whose pages are separated by "#".</summary>
    public sealed class MonologueConfig : MultiLanguage
    {
        public string file_name = "";
    }
}
