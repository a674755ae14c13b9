namespace TrioTale.Collector;

/// <summary>One event as stored: the header as columns, the parameters, a few numbers read from them, and the request as sent.</summary>
public sealed class EventRecord
{
    /// <summary>Names the event's content (every pair): the same event sent twice has the same key and is stored once.</summary>
    public Guid EventKey;

    /// <summary>The token as a number, for counting players quickly.</summary>
    public long PlayerKey;
    public DateTime ReceivedAt;
    public string Event = string.Empty;
    public string ClientId = string.Empty;
    public string Token = string.Empty;
    public DateTime EventTime;
    public string Channel = string.Empty;
    public string Platform = string.Empty;
    public string Lang = string.Empty;
    public string Device = string.Empty;
    public string Version = string.Empty;
    public long SubVersion;
    public long PeakLevel;
    public long PeakChapter;
    public long LevelTryCount;
    public long Life;
    public long Coin;
    public long Gem;
    public long Voucher;
    public long Cash;
    public long TotalPurchase;
    public string AbTest = string.Empty;
    public readonly string?[] Params = new string?[EventReader.PARAM_COUNT];

    /// <summary>The level the event is about (normal levels from 1, the daily challenge's 100001 and 100002), when it names one.</summary>
    public int? Level;

    /// <summary>Seconds since the level began, for the level events that carry them.</summary>
    public int? Seconds;

    /// <summary>The change of an economy event (signed as sent).</summary>
    public long? Amount;
    public string RawQuery = string.Empty;
}
