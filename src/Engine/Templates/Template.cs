using System.Xml.Linq;

namespace Orchardine.Engine;

/// <summary>A tree of nodes and components described in XML (see docs/content.md), from which instances are made.</summary>
[AssetFiles(Extension)]
public sealed class Template(AssetFile file) : Asset(file.Name), IRemade
{
    public const string Extension = ".xml";

    /// <summary>
    /// What the templates' XML and blueprints may hold together before those long unused are let go. Sixty levels
    /// read some 390 templates, which hold 7 MB.
    /// </summary>
    const long BudgetBytes = 4 << 20;

    /// <summary>
    /// What reading a template allocates for each byte that stays held: letting go of every template after sixty
    /// levels gave back a fifth of what reading them had allocated.
    /// </summary>
    const int AllocatedPerHeld = 5;

    /// <summary>
    /// Seconds of the game's time unused after which a template may be let go. Reading one again falls in the frame
    /// that opens its screen, so only what has gone unused for minutes is let go.
    /// </summary>
    const double IdleSeconds = 300;

    internal static MemoryBudget Budget { get; } = new(BudgetBytes, IdleSeconds);

    /// <summary>Kept, because one screen includes the same piece of the kit dozens of times.</summary>
    XElement? xml;

    Blueprint? root;
    long xmlBytes, rootBytes;

    public double UsedAt { get; private set; }

    public long Bytes => Volatile.Read(ref xmlBytes) + Volatile.Read(ref rootBytes);

    internal XElement Xml => Read(ref xml, ref xmlBytes, file.ReadXml);

    /// <summary>Whether its XML or its blueprint is held now.</summary>
    internal bool IsRead => Volatile.Read(ref xml) is not null || Volatile.Read(ref root) is not null;

    /// <summary>
    /// Read by whichever thread asks first, and again after it has been let go; should two ask at once, both read it
    /// and the first to finish is kept.
    /// </summary>
    Blueprint Root => Read(ref root, ref rootBytes, () => TemplateReader.Read(file));

    /// <summary>Lets go of its XML and blueprint, which are read again when next used.</summary>
    public void LetGo()
    {
        Volatile.Write(ref xml, null);
        Volatile.Write(ref root, null);
        Volatile.Write(ref xmlBytes, 0);
        Volatile.Write(ref rootBytes, 0);
    }

    T Read<T>(ref T? held, ref long bytes, Func<T> read) where T : class
    {
        UsedAt = Time.Elapsed;
        if (Volatile.Read(ref held) is { } known)
            return known;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var made = read();
        if (Interlocked.CompareExchange(ref held, made, null) is { } first)
            return first;
        Volatile.Write(ref bytes, Math.Max(1, (GC.GetAllocatedBytesForCurrentThread() - before) / AllocatedPerHeld));
        Budget.Add(this);
        return made;
    }

    /// <summary>
    /// Has another thread read each template of a bundle, its XML and then what it makes with its includes worked in,
    /// so that the screen that first shows one does not. A broken one is left to report itself when it is used, as is
    /// one whose includes lie in a bundle not yet loaded.
    /// </summary>
    public static void Preload(Bundle bundle)
    {
        var templates = bundle.Files.Where(file => file.Extension == Extension).Select(file => file.Load<Template>()).ToList();
        Task.Run(() =>
        {
            foreach (var template in templates)
            {
                try
                {
                    _ = template.Xml;
                }
                catch (ContentException)
                {
                }
            }
            foreach (var template in templates)
            {
                try
                {
                    _ = template.Root;
                }
                // Includes are looked for among the loaded bundles, which the game's thread may be changing meanwhile.
                catch (Exception error) when (error is ContentException or InvalidOperationException)
                {
                }
            }
        });
    }

    /// <summary>Makes an instance of the template of that name, which must be there.</summary>
    public static Node Instantiate([TemplateName] string name, Node? parent = null) => Assets.Require<Template>(name).Instantiate(parent);

    /// <summary>Makes an instance named after the template plus "(Clone)". Its creation hooks have run when this returns.</summary>
    /// <exception cref="ContentException">The template is broken.</exception>
    public Node Instantiate(Node? parent = null)
    {
        long began = FrameProfile.Start();
        var node = Build(Log.Error);
        FrameProfile.Note(began, Name, static name => $"built {name}");
        Uses.NoteAssets(node);
        began = FrameProfile.Start();
        node.Enter(parent);
        FrameProfile.Note(began, Name, static name => $"entered {name}");
        return node;
    }

    /// <summary>An instance outside the world, to be looked at: none of its hooks ever runs.</summary>
    /// <param name="report">Hears of each asset or node that the template names and that cannot be found.</param>
    /// <exception cref="ContentException">The template is broken.</exception>
    public Node Build(Action<string> report)
    {
        var node = new Node(Name + Node.CloneSuffix, dormant: true);
        var unset = new List<(Component Component, Blueprint.Part Part)>();
        long began = FrameProfile.Start();
        var root = Root;
        FrameProfile.Note(began, Name, static name => $"read {name}");
        root.Build(node, unset);
        foreach (var (component, part) in unset)
        {
            foreach (var setting in part.Settings.Values)
                setting.Field.Set(component, setting.Constant ?? Read(setting, component.Node, report));
        }
        return node;
    }

    static object? Read(Blueprint.Setting setting, Node node, Action<string> report) =>
        TemplateValues.Read(setting.Field.Type, setting.Text, (type, name) =>
        {
            object? found = type.IsSubclassOf(typeof(Asset))
                ? Assets.FindFile(type, name, setting.File.Bundle)?.Load(type)
                : FindEntity(type, name, node);
            if (found is null)
                report($"{setting.Place}: {setting.Field.Name} names the {type.Name} '{name}', which cannot be found");
            return found;
        });

    /// <summary>A path is tried from the node itself and then from each ancestor, so an included piece finds its own parts first.</summary>
    static Entity? FindEntity(Type type, string path, Node from)
    {
        for (Node? origin = from; origin is not null; origin = origin.Parent)
        {
            if (origin.Find(path) is { } node)
                return type == typeof(Node) ? node : node.Components.FirstOrDefault(type.IsInstanceOfType);
        }
        return null;
    }
}
