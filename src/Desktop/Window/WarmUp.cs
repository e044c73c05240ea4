using System.Reflection;
using System.Runtime.CompilerServices;
using Orchardine.Game;

namespace Orchardine.Desktop;

/// <summary>Other threads prepare what the game will need, so that neither the start nor a screen's first opening waits for it.</summary>
static class WarmUp
{
    const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Begin()
    {
        Task.Run(Renderer.WarmUp);
        new Thread(CompileAhead) { IsBackground = true, Name = "Compiler", Priority = ThreadPriority.BelowNormal }.Start();
        Bundles.ContentFolder = GameLaunch.ContentFolder;
        Bundles.Added += Picture.Preload;
        Picture.Preload(Bundles.Open(Bundles.PathOf("local"))!);
        Picture.Preload(Bundles.BuiltIn);
    }

    /// <summary>Has the runtime compile the engine and the game now, rather than method by method in the middle of a frame.</summary>
    static void CompileAhead()
    {
        var methods = new[] { typeof(Node), typeof(OrchardineApp) }
            .SelectMany(known => known.Assembly.GetTypes())
            .Where(type => !type.IsSubclassOf(typeof(Delegate)))
            .SelectMany(type => type.GetMethods(Declared))
            .Where(method => !method.IsAbstract && !method.ContainsGenericParameters);
        foreach (var method in methods)
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
    }
}
