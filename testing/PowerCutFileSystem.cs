using Xianpai.Platform;

namespace Xianpai.Testing;

/// <summary>
/// A disk in memory that knows what a power cut would take away, the way crash-testing harnesses of
/// databases model one: bytes written but not synced may be lost or torn, and a change to a folder's
/// names (a new file, a link, a rename, a removal) not followed by a sync of that folder may each be
/// undone on its own. <see cref="CutAt"/> stops the power before that operation; afterwards every
/// call fails as a dead machine would. <see cref="CrashStates"/> lists what the disk may hold at the
/// next start, and <see cref="Materialise"/> writes one of them into a real folder to start the game on.
/// </summary>
public sealed class PowerCutFileSystem : IFileSystem
{
    /// <summary>A file's bytes: as written, and as far as a sync put them on the disk (null: never synced).</summary>
    private sealed class Node
    {
        public byte[] Written = Array.Empty<byte>();
        public byte[] Synced;
    }

    /// <summary>One change to a folder's names: bind a name to a file, or (file null) remove the name.</summary>
    private readonly record struct NameChange(string Dir, string Name, Node File);

    private readonly Dictionary<string, Node> _names = new();
    private readonly Dictionary<string, Node> _durable = new();
    private readonly List<NameChange> _pending = new();
    private bool _dead;

    /// <summary>Operations that changed the disk so far (the numbering <see cref="CutAt"/> uses).</summary>
    public int Operations { get; private set; }
    /// <summary>The power goes just before this operation (−1: never).</summary>
    public int CutAt { get; set; } = -1;
    public bool Cut => _dead;

    /// <summary>The files as the running program sees them.</summary>
    public IReadOnlyDictionary<string, byte[]> Visible => _names.ToDictionary(kv => kv.Key, kv => kv.Value.Written);

    private void Step()
    {
        if (_dead || Operations == CutAt)
        {
            _dead = true;
            throw new IOException("the power went");
        }
        Operations++;
    }

    private static string Key(string path) => Path.GetFullPath(path);

    public void WriteFile(string path, ReadOnlySpan<byte> data, bool sync)
    {
        Step();
        string k = Key(path);
        // Creating over an existing name truncates that same file, as opening with O_TRUNC does.
        if (!_names.TryGetValue(k, out var node))
        {
            node = new Node();
            Bind(k, node);
        }
        node.Written = data.ToArray();
        if (sync) node.Synced = node.Written;
    }

    public bool Exists(string path)
    {
        if (_dead) throw new IOException("the power went");
        return _names.ContainsKey(Key(path));
    }

    public void Delete(string path)
    {
        string k = Key(path);
        if (!_names.ContainsKey(k)) { if (_dead) throw new IOException("the power went"); return; }
        Step();
        Unbind(k);
    }

    public bool Link(string from, string to)
    {
        Step();
        Bind(Key(to), Require(from));
        return true;
    }

    public byte[] ReadFile(string path)
    {
        if (_dead) throw new IOException("the power went");
        return Require(path).Written.ToArray();
    }

    public void Move(string from, string to)
    {
        Step();
        var node = Require(from);
        Bind(Key(to), node);
        Unbind(Key(from));
    }

    public void SyncDirectory(string dir)
    {
        Step();
        string d = Path.GetFullPath(dir);
        _pending.RemoveAll(c =>
        {
            if (c.Dir != d) return false;
            string k = Path.Combine(c.Dir, c.Name);
            if (c.File == null) _durable.Remove(k); else _durable[k] = c.File;
            return true;
        });
    }

    public void CreateDirectory(string dir)
    {
        if (_dead) throw new IOException("the power went");
    }

    private Node Require(string path) =>
        _names.TryGetValue(Key(path), out var n) ? n : throw new FileNotFoundException("no such file", path);

    private void Bind(string k, Node node)
    {
        _names[k] = node;
        _pending.Add(new NameChange(Path.GetDirectoryName(k)!, Path.GetFileName(k), node));
    }

    private void Unbind(string k)
    {
        _names.Remove(k);
        _pending.Add(new NameChange(Path.GetDirectoryName(k)!, Path.GetFileName(k), null));
    }

    /// <summary>How the bytes of a file not synced since its last write come back after the cut.</summary>
    public enum DataFate { Lost, Kept, Torn }

    /// <summary>
    /// Every state the disk may hold after a cut now: each folder change since its folder's last
    /// sync made it or not (all subsets, or a seeded sample of them when there are many), and the
    /// unsynced bytes of each file lost, kept or torn (the three applied to all such files alike).
    /// Each state maps full paths to contents.
    /// </summary>
    public IEnumerable<Dictionary<string, byte[]>> CrashStates(int maxSubsets = 256, int seed = 1)
    {
        int n = _pending.Count;
        IEnumerable<long> subsets;
        if (n <= 8) subsets = Enumerable.Range(0, 1 << n).Select(i => (long)i);
        else
        {
            var r = new Random(seed);
            // Always the two extremes, then a sample between them.
            subsets = new[] { 0L, (1L << Math.Min(n, 62)) - 1 }.Concat(Enumerable.Range(0, maxSubsets).Select(_ => r.NextInt64(0, 1L << Math.Min(n, 62))));
        }
        foreach (long mask in subsets)
        {
            var names = new Dictionary<string, Node>(_durable);
            for (int i = 0; i < n; i++)
            {
                if ((mask & (1L << i)) == 0) continue;
                var c = _pending[i];
                string k = Path.Combine(c.Dir, c.Name);
                if (c.File == null) names.Remove(k); else names[k] = c.File;
            }
            bool anyUnsynced = names.Values.Any(f => !ReferenceEquals(f.Synced, f.Written));
            foreach (var fate in anyUnsynced ? new[] { DataFate.Lost, DataFate.Kept, DataFate.Torn } : new[] { DataFate.Kept })
            {
                var state = new Dictionary<string, byte[]>();
                foreach (var (k, f) in names) state[k] = Contents(f, fate);
                yield return state;
            }
        }
    }

    private static byte[] Contents(Node f, DataFate fate)
    {
        if (ReferenceEquals(f.Synced, f.Written)) return f.Written;
        return fate switch
        {
            DataFate.Kept => f.Written,
            DataFate.Torn => f.Written.AsSpan(0, f.Written.Length / 2).ToArray(),
            _ => f.Synced ?? Array.Empty<byte>(),
        };
    }

    /// <summary>Writes a crash state into an empty real folder (paths under <paramref name="from"/> go under <paramref name="to"/>).</summary>
    public static void Materialise(Dictionary<string, byte[]> state, string from, string to)
    {
        string root = Path.GetFullPath(from);
        foreach (var (k, bytes) in state)
        {
            string rel = Path.GetRelativePath(root, k);
            if (rel.StartsWith("..", StringComparison.Ordinal)) continue;
            string target = Path.Combine(to, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, bytes);
        }
    }
}
