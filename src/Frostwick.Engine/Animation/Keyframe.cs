namespace Frostwick.Engine.Animation;

/// <summary>How a track moves from one key to the next; the key at the start of a stretch decides.</summary>
public enum Ease : byte { Linear, EaseIn, EaseOut, EaseInOut, Step }

/// <summary>One key of a track: a time in seconds from the start of the state and up to two values.</summary>
public readonly record struct Keyframe(float Time, float X, float Y = 0, Ease Ease = Ease.Linear)
{
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.EaseIn => t * t,
        Ease.EaseOut => t * (2 - t),
        Ease.EaseInOut => t * t * (3 - 2 * t),
        Ease.Step => 0,
        _ => t,
    };
}

/// <summary>What a track animates on its target object.</summary>
public enum AnimatedProperty : byte
{
    /// <summary>Local position; on a UI element its anchored position (canvas units, y down).</summary>
    Position,
    Scale,
    /// <summary>Local rotation in degrees.</summary>
    Rotation,
    /// <summary>A canvas group's alpha when the target has one, else every world drawable's opacity, else every UI graphic's colour alpha.</summary>
    Opacity,
    /// <summary>The target's active flag: shown at values of 0.5 and above.</summary>
    Active,
    /// <summary>An index into the track's picture names, set on the target's sprite or UI image.</summary>
    Picture,
    /// <summary>The orthographic size of the target's camera: zoom states.</summary>
    CameraSize,
}
