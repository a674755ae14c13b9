namespace TrioTale.Collector;

/// <summary>The one table of events, the same on both databases.</summary>
public static class EventSchema
{
    public const string TABLE = "events";

    /// <summary>The columns in the order rows are written.</summary>
    public static readonly string[] Columns =
    {
        "event_key", "player_key", "received_at", "event", "client_id", "token", "event_time", "channel", "platform", "lang",
        "device", "version", "subversion", "peaklevel", "peakchapter", "leveltrycount", "life", "coin", "gem", "voucher",
        "cash", "totalpurchase", "abtest", "param1", "param2", "param3", "param4", "param5", "param6", "param7", "level",
        "seconds", "amount", "raw_query",
    };

    /// <summary>The table; <paramref name="withKey"/> makes the event key the primary key (PostgreSQL; DuckDB keeps its own index of keys).</summary>
    public static string CreateTable(bool withKey) => CREATE_TABLE.Replace("{KEY}", withKey ? " PRIMARY KEY" : string.Empty, StringComparison.Ordinal);

    private const string CREATE_TABLE = """
        CREATE TABLE IF NOT EXISTS events (
            event_key UUID NOT NULL{KEY},
            player_key BIGINT NOT NULL,
            received_at TIMESTAMP NOT NULL,
            event VARCHAR NOT NULL,
            client_id VARCHAR NOT NULL,
            token VARCHAR NOT NULL,
            event_time TIMESTAMP NOT NULL,
            channel VARCHAR NOT NULL,
            platform VARCHAR NOT NULL,
            lang VARCHAR NOT NULL,
            device VARCHAR NOT NULL,
            version VARCHAR NOT NULL,
            subversion BIGINT NOT NULL,
            peaklevel BIGINT NOT NULL,
            peakchapter BIGINT NOT NULL,
            leveltrycount BIGINT NOT NULL,
            life BIGINT NOT NULL,
            coin BIGINT NOT NULL,
            gem BIGINT NOT NULL,
            voucher BIGINT NOT NULL,
            cash BIGINT NOT NULL,
            totalpurchase BIGINT NOT NULL,
            abtest VARCHAR NOT NULL,
            param1 VARCHAR,
            param2 VARCHAR,
            param3 VARCHAR,
            param4 VARCHAR,
            param5 VARCHAR,
            param6 VARCHAR,
            param7 VARCHAR,
            level INTEGER,
            seconds INTEGER,
            amount BIGINT,
            raw_query VARCHAR NOT NULL
        )
        """;

    public static string ColumnList => string.Join(", ", Columns);

    /// <summary>
    /// The days on which each player sent anything (UTC dates of "time"), kept beside the events as they are written:
    /// the return figures read this small table instead of grouping every event.
    /// </summary>
    public static string CreatePlayerDays(bool withKey) =>
        "CREATE TABLE IF NOT EXISTS player_days (player_key BIGINT NOT NULL, day DATE NOT NULL" + (withKey ? ", PRIMARY KEY (player_key, day)" : string.Empty) + ")";

    /// <summary>Fills the player days of a database made before the table existed.</summary>
    public const string FILL_PLAYER_DAYS = "INSERT INTO player_days SELECT DISTINCT player_key, CAST(event_time AS DATE) FROM events";
}
