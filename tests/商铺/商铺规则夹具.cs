
namespace Xianpai.Tests.商铺;

/// <summary>The shops' rules played with no engine: a new game, and a catalogue a test can make small.</summary>
public abstract class 商铺规则夹具
{
    protected readonly RulesFixture F = new();

    protected 游戏会话 S => F.Session;
    protected ScriptedRandom R => F.Random;

    /// <summary>Replaces the catalogue with these records, in this order.</summary>
    protected void 只有(params 物品[] items)
    {
        F.Data.物品大全 = new Dictionary<string, 物品>();
        foreach (var wp in items) F.Data.物品大全.Add(wp.名称, wp);
    }
}
