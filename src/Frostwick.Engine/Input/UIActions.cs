namespace Frostwick.Engine.Input;

/// <summary>The actions every screen understands: moving the keyboard focus, pressing, backing out.</summary>
public static class UIActions
{
    public const string Next = "next";
    public const string Previous = "previous";
    public const string Press = "press";
    public const string Left = "left";
    public const string Right = "right";
    public const string Up = "up";
    public const string Down = "down";
    public const string Back = "back";
}
