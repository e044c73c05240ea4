/*
 * Turns points into straight pieces once, in the constructor, and stores the length travelled up
 * to each sample. Queries scale progress by the total length and look it up there. Both lists grow
 * together, so one index means the same sample in each.
 */
namespace Orchardine.Engine;

/// <summary>How a path runs between its points.</summary>
public enum PathShape
{
    Straight,

    /// <summary>A Catmull-Rom spline through the points.</summary>
    Curved,
}

/// <summary>A path measured along its length, so that it can be travelled at an even speed.</summary>
sealed class TweenRoute
{
    const int CurveSamples = 16;

    readonly List<Vector3> samples;
    readonly List<float> distances = [0];
    readonly int samplesPerLeg;

    public TweenRoute(Vector3[] points, PathShape shape)
    {
        samplesPerLeg = shape == PathShape.Curved ? CurveSamples : 1;
        samples = [points[0]];
        for (int leg = 0; leg < points.Length - 1; leg++)
        {
            for (int i = 1; i <= samplesPerLeg; i++)
            {
                // Ending each leg on the point itself puts point n at index n * samplesPerLeg,
                // which HasReached relies on.
                var sample = i == samplesPerLeg ? points[leg + 1] : Spline(points, leg, (float)i / samplesPerLeg);
                distances.Add(distances[^1] + Vector3.Distance(samples[^1], sample));
                samples.Add(sample);
            }
        }
    }

    public bool HasReached(int point, float progress) => distances[point * samplesPerLeg] <= progress * distances[^1];

    public Vector3 At(float progress)
    {
        float distance = progress * distances[^1];
        int next = distances.FindIndex(other => other > distance);
        // No greater distance means the end, or a path without length.
        if (next <= 0)
            return next < 0 ? samples[^1] : samples[0];
        // Distances 0, 4, 10 at progress 0.7 give 7, so next is 2 and share 0.5. The strict search
        // keeps the divisor above zero.
        float share = (distance - distances[next - 1]) / (distances[next] - distances[next - 1]);
        return Vector3.Lerp(samples[next - 1], samples[next], share);
    }

    static Vector3 Spline(Vector3[] points, int leg, float t)
    {
        Vector3 b = points[leg], c = points[leg + 1];
        // A missing neighbour is mirrored: b = 0, c = 10 gives a = -10.
        var a = leg > 0 ? points[leg - 1] : 2 * b - c;
        var d = leg + 2 < points.Length ? points[leg + 2] : 2 * c - b;
        return 0.5f * (2 * b + (c - a) * t + (2 * a - 5 * b + 4 * c - d) * t * t + (3 * (b - c) + d - a) * t * t * t);
    }
}
