using Orchardine.ProtoData.Shared;

namespace Orchardine.Server;

/// <summary>The made-up players of a match. They are the same at every request, gain in bursts and stop at the end.</summary>
static class Rivals
{
    const int SittingsPerMatch = 24;
    const double WeakestShare = 0.04;

    static readonly Roster Everyone = ServerData.Json<Roster>("rivals.json");

    /// <summary>One rival for every place but the player's.</summary>
    public static List<T> Of<T>(Competition competition, Match match, long now) where T : RecordBase, new()
    {
        var chance = new Random(competition.Name.Aggregate((int)match.Number, (seed, letter) => (seed * 31) + letter));
        string[] names = [.. Everyone.Names];
        chance.Shuffle(names);
        int count = competition.Places - 1;
        List<T> rivals = [];
        for (int index = 0; index < count; index++)
        {
            // Most of a field plays a little and a few play a lot, so the first places climbed come quickly.
            double keenness = Math.Pow((index + chance.NextDouble()) / count, 2.2);
            double finalScore = competition.BestScore * double.Lerp(WeakestShare, 1, keenness);
            int level = chance.Next(35, 101);
            rivals.Add(new T
            {
                PlayerId = $"rival-{names[index]}",
                PlayerName = names[index],
                Avatar = Everyone.Avatars[chance.Next(Everyone.Avatars.Length)],
                SocialId = "",
                Score = (long)Math.Ceiling(finalScore * ShareEarned(chance, match.Progress(now))),
                MaxLevel = level,
                CropNumber = level / 8,
                TotalStar = (level * 2) + chance.Next(level / 2),
            });
        }
        return rivals;
    }

    // The first sitting opens the match, so that no board is a column of zeros.
    static double ShareEarned(Random chance, double progress)
    {
        int sittings = 1 + Enumerable.Range(1, SittingsPerMatch - 1).Count(_ => chance.NextDouble() < progress);
        return (double)sittings / SittingsPerMatch;
    }

    sealed record Roster(string[] Names, string[] Avatars);
}
