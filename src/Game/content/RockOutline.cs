using System.Numerics;

/// <summary>
/// Where a floor's boulders may reach in the play plane (x right, y up, the floor's own space). The rock
/// is the floor's solid blocks, the unseen space behind its outer walls and, past its top and bottom,
/// the walls every neighbouring floor is sure to have there. Each block's boulders keep inside one
/// rectangle: the block stretched as far into that rock as it goes, then grown by a small margin towards
/// open water. A rectangle is convex, so a boulder whose corners are inside lies wholly inside, at every
/// depth: a hull that touches a collider looks as if it touches the rock, never sunk into it.
/// </summary>
internal sealed class RockOutline
{
    private readonly List<(Vector2 Min, Vector2 Max)> _rock = [];
    private readonly float _margin;

    /// <param name="blocks">The floor's solid blocks.</param>
    /// <param name="top">The floor's top y.</param>
    /// <param name="bottom">The floor's bottom y.</param>
    /// <param name="neighbourOpening">Half-width of the widest open shaft a floor above or below may have where it meets this one.</param>
    /// <param name="margin">How far past the rock a boulder may bulge.</param>
    public RockOutline(IReadOnlyList<RockBlock> blocks, float top, float bottom, float neighbourOpening, float margin)
    {
        _margin = margin;
        var left = float.PositiveInfinity;
        var right = float.NegativeInfinity;
        foreach (var block in blocks)
        {
            _rock.Add((block.Min, block.Max));
            left = MathF.Min(left, block.Left);
            right = MathF.Max(right, block.Right);
        }

        const float far = float.PositiveInfinity;
        _rock.Add((new Vector2(-far, -far), new Vector2(left, far)));
        _rock.Add((new Vector2(right, -far), new Vector2(far, far)));
        _rock.Add((new Vector2(-far, top), new Vector2(-neighbourOpening, far)));
        _rock.Add((new Vector2(neighbourOpening, top), new Vector2(far, far)));
        _rock.Add((new Vector2(-far, -far), new Vector2(-neighbourOpening, bottom)));
        _rock.Add((new Vector2(neighbourOpening, -far), new Vector2(far, bottom)));
    }

    /// <summary>The rectangle the boulders of <paramref name="block"/> keep inside.</summary>
    public (Vector2 Min, Vector2 Max) RoomFor(RockBlock block)
    {
        var min = block.Min;
        var max = block.Max;
        // Left, right, down, up in turn: each side moves out past every rock edge it can while the whole rectangle stays in rock.
        for (var side = 0; side < 4; side++)
        {
            var axis = side / 2;
            var outwards = side % 2 == 1;
            foreach (var edge in EdgesBeyond(axis, outwards, outwards ? max : min))
            {
                var (tryMin, tryMax) = (min, max);
                if (outwards) tryMax = With(tryMax, axis, edge);
                else tryMin = With(tryMin, axis, edge);
                if (!InRock(tryMin, tryMax)) break;
                (min, max) = (tryMin, tryMax);
            }
        }

        return (min - new Vector2(_margin), max + new Vector2(_margin));
    }

    /// <summary>
    /// Places a boulder whose corners reach from <paramref name="low"/> to <paramref name="high"/> around its
    /// centre as near <paramref name="aim"/> as it fits in <paramref name="room"/>, squeezed along an axis
    /// where the room is narrower than the boulder. Returns the centre and the scale along x and y.
    /// </summary>
    public static (Vector2 Centre, Vector2 Scale) Fit(Vector2 aim, Vector2 low, Vector2 high, (Vector2 Min, Vector2 Max) room)
    {
        var (x, scaleX) = Fit(aim.X, low.X, high.X, room.Min.X, room.Max.X);
        var (y, scaleY) = Fit(aim.Y, low.Y, high.Y, room.Min.Y, room.Max.Y);
        return (new Vector2(x, y), new Vector2(scaleX, scaleY));
    }

    private static (float Centre, float Scale) Fit(float aim, float low, float high, float roomLow, float roomHigh)
    {
        var scale = MathF.Min(1f, (roomHigh - roomLow) / (high - low));
        var lowest = roomLow - low * scale;
        return (Math.Clamp(aim, lowest, MathF.Max(lowest, roomHigh - high * scale)), scale);
    }

    private static Vector2 With(Vector2 vector, int axis, float value) => axis == 0 ? vector with { X = value } : vector with { Y = value };

    // The rock's edges along an axis past a side, nearest first, ending with infinity.
    private List<float> EdgesBeyond(int axis, bool outwards, Vector2 side)
    {
        var from = side[axis];
        var edges = new List<float>();
        foreach (var (min, max) in _rock)
            foreach (var edge in (ReadOnlySpan<float>)[min[axis], max[axis]])
                if (outwards ? edge > from : edge < from) edges.Add(edge);
        edges.Add(outwards ? float.PositiveInfinity : float.NegativeInfinity);
        edges.Sort();
        if (!outwards) edges.Reverse();
        return edges;
    }

    // Whether the rectangle lies wholly in rock: every cell of the grid the rock's edges cut it into has its middle in some rock.
    private bool InRock(Vector2 min, Vector2 max)
    {
        var xs = Cuts(0, min, max);
        var ys = Cuts(1, min, max);
        for (var i = 0; i + 1 < xs.Count; i++)
        {
            for (var j = 0; j + 1 < ys.Count; j++)
            {
                var middle = new Vector2(Middle(xs[i], xs[i + 1]), Middle(ys[j], ys[j + 1]));
                if (!_rock.Exists(rock => middle.X >= rock.Min.X && middle.X <= rock.Max.X && middle.Y >= rock.Min.Y && middle.Y <= rock.Max.Y)) return false;
            }
        }

        return true;
    }

    private List<float> Cuts(int axis, Vector2 min, Vector2 max)
    {
        var cuts = new List<float> { min[axis], max[axis] };
        foreach (var (low, high) in _rock)
            foreach (var edge in (ReadOnlySpan<float>)[low[axis], high[axis]])
                if (edge > min[axis] && edge < max[axis]) cuts.Add(edge);
        cuts.Sort();
        return cuts;
    }

    // A point strictly inside the span, also when an end is infinite.
    private static float Middle(float low, float high) =>
        float.IsNegativeInfinity(low) ? (float.IsPositiveInfinity(high) ? 0f : high - 1f) : float.IsPositiveInfinity(high) ? low + 1f : (low + high) / 2f;
}
