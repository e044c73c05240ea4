namespace Orchardine.Dev;

/// <summary>Lets a template be tried by hand.</summary>
static class ShowVerb
{
    [Verb("show TEMPLATE", "opens one template in the real window, with no game running")]
    internal static int Run(Arguments arguments)
    {
        string template = arguments.Rest(atLeast: 1, atMost: 1)[0];
        var scratch = Directory.CreateTempSubdirectory("orchardine-");
        using (var folder = new DataFolder(scratch.FullName))
        using (var host = new WindowHost(folder, server: null))
        {
            GameLaunch.LoadEveryBundle();
            Stage.Show(template);
            host.Run();
        }
        scratch.Delete(recursive: true);
        return 0;
    }
}
