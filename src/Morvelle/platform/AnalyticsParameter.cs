namespace Morvelle.Platform;

/// <summary>One named value of an analytics event: a text or an integer, as the events carry.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Text = value;
    }

    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Number = value;
    }

    public string Name { get; }

    /// <summary>The text value; null for an integer parameter.</summary>
    public string? Text { get; }

    public long Number { get; }
}
