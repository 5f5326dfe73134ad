using System.ComponentModel.DataAnnotations;

namespace Parkline.Game.Core;

/// <summary>A settings list whose every entry is a whole number within <see cref="Minimum"/> to <see cref="Maximum"/>.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class EachInRangeAttribute(int minimum, int maximum) : ValidationAttribute
{
    public int Minimum { get; } = minimum;
    public int Maximum { get; } = maximum;

    public override bool IsValid(object? value) => value is not IEnumerable<int> entries || entries.All(n => n >= Minimum && n <= Maximum);
}
