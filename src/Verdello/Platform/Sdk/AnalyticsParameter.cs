namespace Verdello.Platform.Sdk;

/// <summary>A typed analytics parameter: an integer, a double or a text.</summary>
public sealed record AnalyticsParameter
{
    private AnalyticsParameter(string name, object value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; }

    /// <summary>A long, a double or a string.</summary>
    public object Value { get; }

    public static AnalyticsParameter Integer(string name, long value) => new(name, value);

    public static AnalyticsParameter Double(string name, double value) => new(name, value);

    public static AnalyticsParameter Text(string name, string value) => new(name, value);
}
