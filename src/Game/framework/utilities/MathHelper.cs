namespace Orchardine.Game;

/// <summary>Weighted picks, Bezier curves and the rotation along a line.</summary>
public static class MathHelper
{
    /// <summary>An index, each as likely as its share of the weights; 0 when nothing has any weight.</summary>
    public static int Random(int[] ps)
    {
        int draw = Chance.Range(0, Math.Max(ps.Sum(), 0));
        for (int i = 0, sum = 0; i < ps.Length; i++)
        {
            sum += ps[i];
            if (sum > draw)
                return i;
        }
        return 0;
    }

    public static int Factorial(int n) => n <= 1 ? 1 : n * Factorial(n - 1);

    /// <summary>The ways to choose <paramref name="m"/> of <paramref name="n"/>; exact up to twelve.</summary>
    public static int Combination(int m, int n) => Factorial(n) / (Factorial(n - m) * Factorial(m));

    public static float Pow(float g, int count)
    {
        float power = 1;
        for (int i = 0; i < count; i++)
            power *= g;
        return power;
    }

    /// <summary>The point at <paramref name="gt"/> (0 to 1) on the Bezier curve of these control points.</summary>
    public static Vector3 Beizer(List<Vector3> vectors, float gt)
    {
        int degree = vectors.Count - 1;
        var point = Vector3.Zero;
        for (int i = 0; i <= degree; i++)
            point += Combination(i, degree) * Pow(1 - gt, degree - i) * Pow(gt, i) * vectors[i];
        return point;
    }

    /// <summary>
    /// The curve sampled in <paramref name="number"/> steps. It ends on the last control point, which may appear twice.
    /// </summary>
    public static List<Vector3> Beizer(List<Vector3> vectors, int number)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        var points = new List<Vector3>();
        for (float t = 0; t <= 1; t += 1f / number)
            points.Add(Beizer(vectors, t));
        points.Add(vectors[^1]);
        return points;
    }

    /// <summary>
    /// The Euler angles of the shortest rotation that points <paramref name="direction"/> from one point at the other.
    /// </summary>
    public static Vector3 Angle(Vector3 from, Vector3 to, Vector3 direction)
    {
        if (from == to || direction == Vector3.Zero)
            return Vector3.Zero;
        Vector3 start = Vector3.Normalize(direction), end = Vector3.Normalize(to - from);
        var rotation = new Quaternion(Vector3.Cross(start, end), 1 + Vector3.Dot(start, end));
        // Between opposites every axis is as short as another: keep a flat picture in the plane of the screen.
        if (rotation.W < 1e-6f)
            return MathF.Abs(start.Z) > 0.999f ? new Vector3(0, 180, 0) : new Vector3(0, 0, 180);
        return Maths.ToEuler(Quaternion.Normalize(rotation));
    }
}
