namespace Orchardine.Services;

/// <summary>One of the made-up people on the local social network.</summary>
sealed record Person(string id, string name, string role)
{
    public static readonly IReadOnlyList<Person> Everyone = Load();

    /// <summary>The player can log in as this person.</summary>
    public bool IsAccount => role == "account";

    /// <summary>A friend who plays without having been invited.</summary>
    public bool IsPlayer => role == "player";

    public string Portrait => $"people/portrait_{id}.png";

    static List<Person> Load()
    {
        using var reader = new StreamReader(typeof(Person).Assembly.GetManifestResourceStream("people.json")!);
        return Json.Read<List<Person>>(reader.ReadToEnd());
    }
}
