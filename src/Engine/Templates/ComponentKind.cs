/*
 * Uses reflection to find component classes, create them, and read or set their public members.
 * Named turns a bare class name into a type, scanning the loaded assemblies when the name is
 * unknown, and passes it to Of, which caches one instance per type. Template reading looks up
 * attributes in Fields, and CopyFields walks the same set to carry values from one component to
 * another. The caches are static and reached from several threads, since templates may be read in
 * the background.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.Loader;

namespace Orchardine.Engine;

/// <summary>Keeps a public member of a component out of templates and clones: it is live state, or a view of other members.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class LiveAttribute : Attribute;

/// <summary>A member of a component that a template can set.</summary>
sealed record ComponentField(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set);

/// <summary>What the engine needs to know about a type of component, worked out once.</summary>
sealed class ComponentKind
{
    const BindingFlags Public = BindingFlags.Instance | BindingFlags.Public;

    static readonly ConcurrentDictionary<Type, ComponentKind> byType = [];
    static readonly Dictionary<string, Type> typesByName = [];
    static readonly HashSet<Assembly> searched = [];

    ComponentKind(Type type)
    {
        Type = type;
        // The lookup returns the most derived OnUpdate, so its declaring type is Component only
        // when neither this class nor a base between them overrides it.
        Updates = type.GetMethod("OnUpdate", BindingFlags.Instance | BindingFlags.NonPublic, [])!.DeclaringType != typeof(Component);
    }

    public Type Type { get; }

    public bool Updates { get; }

    /// <summary>
    /// DistinctBy keeps the first of two members with one name, such as a property hidden by a
    /// derived class, where ToDictionary would otherwise throw.
    /// </summary>
    public IReadOnlyDictionary<string, ComponentField> Fields =>
        field ??= FindFields().Where(found => TemplateValues.CanRead(found.Type)).DistinctBy(found => found.Name).ToDictionary(found => found.Name);

    public static ComponentKind Of(Type type) => byType.GetOrAdd(type, static type => new ComponentKind(type));

    /// <summary>The component class of that bare name in any of the project's assemblies.</summary>
    public static ComponentKind? Named(string name)
    {
        // The lock guards both typesByName and searched, which only SearchNewAssemblies fills.
        lock (typesByName)
        {
            if (!typesByName.ContainsKey(name))
                SearchNewAssemblies();
            return typesByName.TryGetValue(name, out var type) ? Of(type) : null;
        }
    }

    public Component Create() => (Component)Activator.CreateInstance(Type, nonPublic: true)!;

    public void CopyFields(Component from, Component to, Dictionary<Entity, Entity> copies)
    {
        foreach (var member in Fields.Values)
            member.Set(to, Remap(member.Get(from)));

        // A reference to an entity in copies becomes its copy, while one to an entity outside
        // stays as it is. Lists are rebuilt, so the two components never share one.
        object? Remap(object? value) => value switch
        {
            Entity entity => copies.GetValueOrDefault(entity, entity),
            IList list => TemplateValues.MakeList(list.GetType(), list.Cast<object?>().Select(Remap)),
            _ => value,
        };
    }

    IEnumerable<ComponentField> FindFields()
    {
        foreach (var member in Type.GetFields(Public).Where(member => !member.IsInitOnly && !IsLive(member)))
            yield return new ComponentField(member.Name, member.FieldType, member.GetValue, member.SetValue);
        foreach (var member in Type.GetProperties(Public).Where(member => !IsLive(member)))
        {
            // Indexers are left out because GetValue and SetValue are called without an index.
            if (member is { GetMethod.IsPublic: true, SetMethod.IsPublic: true } && member.GetIndexParameters().Length == 0)
                yield return new ComponentField(member.Name, member.PropertyType, member.GetValue, member.SetValue);
        }
    }

    static bool IsLive(MemberInfo member) => member.IsDefined(typeof(LiveAttribute));

    static void SearchNewAssemblies()
    {
        var ours = AssemblyLoadContext.GetLoadContext(typeof(Component).Assembly)!.Assemblies
            .Where(assembly => assembly.GetName().Name!.StartsWith(nameof(Orchardine), StringComparison.Ordinal));
        // Add returns false for an assembly already seen, so each is scanned once. With TryAdd,
        // the first type found under a bare name keeps it.
        foreach (var type in ours.Where(searched.Add).SelectMany(assembly => assembly.GetTypes()))
        {
            if (type is { IsAbstract: false, ContainsGenericParameters: false } && type.IsSubclassOf(typeof(Component)))
                typesByName.TryAdd(type.Name, type);
        }
    }
}
