namespace Tessera.Game.Platforms;

/// <summary>The kinds of value an analytics parameter may carry.</summary>
public enum AnalyticsValueKind { Text, Integer, Double }

/// <summary>One parameter of an analytics event: a name and a value that is text, a 64-bit integer or a double.
/// The value is kept in a field of its own kind, so a number is never boxed on its way to the client.</summary>
public readonly record struct AnalyticsParameter
{
    public string Name { get; }
    public AnalyticsValueKind Kind { get; }
    /// <summary>The text, for a parameter of kind <see cref="AnalyticsValueKind.Text"/> (else empty).</summary>
    public string Text { get; }
    public long Integer { get; }
    public double Double { get; }

    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Kind = AnalyticsValueKind.Text;
        Text = value;
    }

    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Kind = AnalyticsValueKind.Integer;
        Text = "";
        Integer = value;
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Kind = AnalyticsValueKind.Double;
        Text = "";
        Double = value;
    }

    /// <summary>The value as an object of its kind (boxed: for logs and tests, not the event path).</summary>
    public object Value => Kind switch
    {
        AnalyticsValueKind.Integer => Integer,
        AnalyticsValueKind.Double => Double,
        _ => Text,
    };
}
