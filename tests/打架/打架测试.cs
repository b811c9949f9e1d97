using Xianpai.Platform;

namespace Xianpai.Tests.打架;

/// <summary>A game in play with helpers to meet a villain of a chosen realm and stats and to reach the battle.</summary>
public abstract class 打架测试 : IDisposable
{
    protected readonly GameFixture _game;
    protected 打架测试() : this(new GameFixture()) { }
    protected 打架测试(GameFixture game) => _game = game.StartPlaying();
    public void Dispose() => _game.Dispose();
    protected wj W => _game.W;
    protected HeadlessDriver D => _game.Driver;
    protected ScriptedRandom R => _game.Random;
    protected global::打架 页 => W.dj;
    protected string 存档 => Path.Combine(_game.DataDir, "kobet.txt");

    protected const string 对话 = "打架/打架对话";
    protected const string 给钱 = 对话 + "/玩家回答/给钱", 多给 = 对话 + "/玩家回答/多给", 不给 = 对话 + "/玩家回答/不给";
    protected const string 挡板 = 对话 + "/点击挡板";
    protected const string 攻击按钮 = "打架/打架场景/攻击";
    protected const string 结果 = "战斗结果面板/战斗结果背景";

    /// <summary>Scripts the draws of an encounter: the enemy's realm rolls at their lower ends, then the villain.</summary>
    protected void 安排敌人(int 坏人 = 2)
    {
        long 灵石 = W.dw.灵石;
        int k = W.境界生成规则.Count - 1;
        for (int i = 0; i < W.境界生成规则.Count; i++) if (灵石 <= W.境界生成规则[i].对应财富) { k = i; break; }
        var r = W.境界生成规则[k];
        R.Int(r.攻击力1, r.防御力1, r.血量上限1, r.年龄1, 坏人);
    }

    protected void 遇敌(int 坏人 = 2)
    {
        安排敌人(坏人);
        页.遇到敌人();
        D.Step();
    }

    /// <summary>Meets a villain, refuses and taps through to the battle, then sets both sides' stats.</summary>
    protected void 开战(int 敌攻, int 敌防, int 敌血, int 我攻 = 50, int 我防 = 10, int 我血 = 500)
    {
        遇敌();
        D.Click(不给);
        D.Click(挡板);
        定属性(敌攻, 敌防, 敌血, 我攻, 我防, 我血);
    }

    /// <summary>Sets both sides' stats once the battle is open.</summary>
    protected void 定属性(int 敌攻, int 敌防, int 敌血, int 我攻, int 我防, int 我血)
    {
        var e = 页.敌人.jj;
        e.攻击力 = 敌攻; e.防御力 = 敌防; e.血量上限 = 敌血;
        页.敌人.血量 = 敌血;
        var p = W.dw.jj;
        p.攻击力 = 我攻; p.防御力 = 我防; p.血量上限 = 我血;
        W.dw.血量 = 我血;
        页.更新战场();
        D.Step();
    }

    protected void 放入(string key, int n = 1)
    {
        for (int i = 0; i < n; i++) W.进入背包(W.物品词典[key].名称);
    }

    protected List<string> 提示() => _game.Toasts();

    protected AudioSource 语音 => _game.Scene.Require(对话 + "/坏人").RequireComponent<AudioSource>();
}
