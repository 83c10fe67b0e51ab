namespace Tessera.Game.Platforms;

/// <summary>The kinds of value an analytics parameter may carry.</summary>
public enum AnalyticsValueKind { Text, Integer, Double }

/// <summary>One parameter of an analytics event: a name and a value that is text, a 64-bit integer or a double.</summary>
public readonly record struct AnalyticsParameter
{
    public string Name { get; }
    /// <summary>The value: a <see cref="string"/>, a <see cref="long"/> or a <see cref="double"/>, as <see cref="Kind"/> says.</summary>
    public object Value { get; }
    public AnalyticsValueKind Kind { get; }

    public AnalyticsParameter(string name, string value) : this(name, value, AnalyticsValueKind.Text) { }
    public AnalyticsParameter(string name, long value) : this(name, value, AnalyticsValueKind.Integer) { }
    public AnalyticsParameter(string name, double value) : this(name, value, AnalyticsValueKind.Double) { }

    private AnalyticsParameter(string name, object value, AnalyticsValueKind kind)
    {
        Name = name;
        Value = value;
        Kind = kind;
    }
}
