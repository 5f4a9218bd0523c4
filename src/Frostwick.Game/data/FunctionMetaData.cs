using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>One stat effect and the term that names it.</summary>
public sealed record FunctionMetaData
{
    /// <summary>A <see cref="FunctionType"/> value.</summary>
    public int functionID { get; init; }
    /// <summary>Suffix of the description term "Function/" + key.</summary>
    public string key { get; init; } = "";
}
