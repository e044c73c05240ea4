using ProtoBuf;

namespace Orchardine.ProtoData.Shared;

/// <summary>A list that can hold nulls: the items, then one flag an item that says whether it is null.</summary>
[ProtoContract]
public sealed class ProtoList<T> where T : class, new()
{
    public ProtoList()
    {
    }

    public ProtoList(IEnumerable<T?> items)
    {
        foreach (var item in items)
        {
            InternalData.Add(item ?? new T());
            InternalNull.Add(item is null);
        }
    }

    [ProtoMember(1)] public List<T> InternalData { get; set; } = [];
    [ProtoMember(2, IsPacked = false)] public List<bool> InternalNull { get; set; } = [];

    public int Count => InternalData.Count;

    public T? this[int index] => InternalNull[index] ? null : InternalData[index];

    /// <summary>One entry a flag; a flag that has no item stands for a null.</summary>
    public List<T?> ToList() => [.. InternalNull.Select((_, index) => index < Count ? this[index] : null)];

    public T? Find(Predicate<T> match) => InternalData.Find(match);
}
