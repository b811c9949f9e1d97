/// <summary>
/// A file read and parsed on a worker ahead of its first use (the start of play needs the save and
/// the ledger, and a long life's take longer than a frame to read). The first use takes what the
/// worker made only when the worker has finished and the file still holds the same bytes; otherwise
/// the caller reads the file itself, as it would have without this.
/// </summary>
internal sealed class 预读<T> where T : class
{
    /// <param name="读">The file's bytes, or null where they cannot be had.</param>
    /// <param name="解析">What the bytes hold, or null where they do not parse.</param>
    public 预读(Func<byte[]> 读, Func<byte[], T> 解析) =>
        任务 = Task.Run<(byte[] 字节, T 结果)?>(() => 读() is { } b && 解析(b) is { } r ? (b, r) : null);

    /// <summary>The worker's reading: the bytes and what they hold, or null (tests wait on it).</summary>
    public Task<(byte[] 字节, T 结果)?> 任务 { get; }

    /// <summary>What the worker made, if it has finished and read exactly these bytes; else null.</summary>
    public T 取(ReadOnlySpan<byte> 现在) =>
        任务.IsCompletedSuccessfully && 任务.GetAwaiter().GetResult() is (var 字节, var 结果) && 现在.SequenceEqual(字节) ? 结果 : null;
}
