namespace Frostwick.Engine.Animation;

/// <summary>Keys for one property of one object, addressed by its path from the animator's object.</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, IEnumerable<Keyframe> keys, IEnumerable<string>? pictures = null)
    {
        Path = path ?? "";
        Property = property;
        Keys = keys.OrderBy(k => k.Time).ToArray();
        Pictures = pictures?.ToArray() ?? System.Array.Empty<string>();
        PathNames = ObjectPath.Split(Path);
        FromRoots = Path.StartsWith('/');
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public Keyframe[] Keys { get; }

    /// <summary>Picture names (looked up in the run's images) that a picture track's values index.</summary>
    public string[] Pictures { get; }

    internal string[] PathNames { get; }
    internal bool FromRoots { get; }

    /// <summary>Set when the controller is frozen: the track's slot in each animator's target table.</summary>
    internal int Slot { get; set; }

    public float Duration => Keys.Length == 0 ? 0 : Keys[^1].Time;

    /// <summary>The values at <paramref name="time"/> seconds: held before the first key and after the last.</summary>
    public (float X, float Y) Sample(float time)
    {
        var keys = Keys;
        if (keys.Length == 0) return (0, 0);
        if (time <= keys[0].Time) return (keys[0].X, keys[0].Y);
        for (int i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (time >= b.Time) continue;
            var a = keys[i - 1];
            float span = b.Time - a.Time;
            float t = span <= 0 ? 1 : Keyframe.Apply(a.Ease, (time - a.Time) / span);
            return (a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
        }
        return (keys[^1].X, keys[^1].Y);
    }
}
