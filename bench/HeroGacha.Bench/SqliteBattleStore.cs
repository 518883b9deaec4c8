using HeroGacha.Save;
using Microsoft.Data.Sqlite;

namespace HeroGacha.Bench;

/// <summary>
/// The pattern on SQLite, as a game keeping its store there would: one table of (file, key, value), values in a
/// compact binary form, prepared statements, WAL, one transaction per frame, synchronous FULL for the frame that
/// flushes (NORMAL otherwise, which in WAL syncs nothing at a commit).
/// </summary>
internal sealed class SqliteBattleStore : IBattleStore, IDisposable
{
    private readonly SqliteConnection _db;
    private readonly SqliteCommand _select, _upsert, _full, _normal;
    private SqliteTransaction? _frame;
    private bool _flushes;

    public SqliteBattleStore(string path)
    {
        _db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        _db.Open();
        Execute("PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;");
        Execute("CREATE TABLE IF NOT EXISTS kv (file TEXT NOT NULL, key TEXT NOT NULL, value BLOB NOT NULL, PRIMARY KEY (file, key)) WITHOUT ROWID;");
        _select = Prepare("SELECT value FROM kv WHERE file = $f AND key = $k", withValue: false);
        _upsert = Prepare("INSERT INTO kv (file, key, value) VALUES ($f, $k, $v) ON CONFLICT (file, key) DO UPDATE SET value = excluded.value", withValue: true);
        _full = Prepare("PRAGMA synchronous=FULL", withValue: null);
        _normal = Prepare("PRAGMA synchronous=NORMAL", withValue: null);
    }

    /// <summary>Puts a value in without a frame around it, for filling the table.</summary>
    public void Put(string file, string key, byte[] value)
    {
        Bind(_upsert, file, key).Parameters["$v"].Value = value;
        _upsert.ExecuteNonQuery();
    }

    public T Load<T>(SaveKey<T> key, T defaultValue) =>
        Bind(_select, key.File, key.Name).ExecuteScalar() is byte[] bytes ? BlobCodec.Decode<T>(bytes) : defaultValue;

    public void Save<T>(SaveKey<T> key, T value)
    {
        Bind(_upsert, key.File, key.Name).Parameters["$v"].Value = BlobCodec.Encode(value);
        _upsert.ExecuteNonQuery();
    }

    // a table holds no record to read in place: one query and a decode
    public IReadOnlyDictionary<string, float>? Peek(SaveKey<OrderedDictionary<string, float>> key) => Load(key, null!);

    public void BeginFrame(bool flushes)
    {
        _flushes = flushes;
        if (flushes) _full.ExecuteNonQuery();
        _frame = _db.BeginTransaction();
        _select.Transaction = _upsert.Transaction = _frame;
    }

    public void EndFrame()
    {
        _frame!.Commit(); // under FULL, the WAL is synced to disk here
        _frame.Dispose();
        _frame = null;
        _select.Transaction = _upsert.Transaction = null;
        if (_flushes) _normal.ExecuteNonQuery();
    }

    public void Dispose()
    {
        foreach (var c in new[] { _select, _upsert, _full, _normal }) c.Dispose();
        _db.Dispose();
    }

    private void Execute(string sql)
    {
        using var c = _db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string sql, bool? withValue)
    {
        var c = _db.CreateCommand();
        c.CommandText = sql;
        if (withValue is not null)
        {
            c.Parameters.Add("$f", SqliteType.Text);
            c.Parameters.Add("$k", SqliteType.Text);
            if (withValue == true) c.Parameters.Add("$v", SqliteType.Blob);
        }
        c.Prepare();
        return c;
    }

    private static SqliteCommand Bind(SqliteCommand c, string file, string key)
    {
        c.Parameters["$f"].Value = file;
        c.Parameters["$k"].Value = key;
        return c;
    }
}
