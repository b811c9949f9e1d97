/// <summary>
/// The auction ledger: every visit with its lots, kept in a file of its own beside the save.
/// (For now it only remembers in memory; the file and its page come with the ledger.)
/// </summary>
public partial class 拍卖账本
{
    private readonly List<账本场次> _场次 = new();

    /// <summary>The visits, oldest first.</summary>
    public IReadOnlyList<账本场次> 场次 => _场次;

    /// <summary>Raised after a visit is recorded and after a new game clears the ledger.</summary>
    public event Action 已更新;

    public void 记录(账本场次 场次)
    {
        _场次.Add(场次);
        已更新?.Invoke();
    }

    /// <summary>The final prices of every lot of that item whose hammer fell, oldest first.</summary>
    public void 成交价(string 名称, List<long> 结果)
    {
        结果.Clear();
        foreach (var s in _场次)
            foreach (var p in s.拍品)
                if (p.名称 == 名称 && p.去向 is 拍品去向.玩家拍得 or 拍品去向.买家拍得) 结果.Add(p.成交价);
    }
}
