/// <summary>
/// The robbery dialogue: up to five rising demands. Paying as asked leads on to the next demand or
/// to an attack; paying a thousand more leads on or buys the way out; refusing always leads to a
/// fight. Each step says which line of the villain's voice set goes with it.
/// </summary>
public sealed partial class 打架规则
{
    /// <summary>The slots of a villain's voice set: 0 to 4 the demands, then these three closing lines.</summary>
    public const int 放过语音 = 5, 拒绝后开打语音 = 6, 付钱后开打语音 = 7;
    /// <summary>The fifth demand's index: paying it hands over nothing.</summary>
    public const int 末次要价 = 4;
    /// <summary>What paying more adds to the demand.</summary>
    public const int 多付金额 = 1000;

    /// <summary>The demand that stands (0 to 4).</summary>
    public int 要价 { get; private set; }
    /// <summary>The chance that the villain asks again after this demand is paid.</summary>
    public float 续要几率 { get; private set; }
    /// <summary>The slot of the voice set that goes with this step: its clip is spoken and its line shown.</summary>
    public int 语音 { get; private set; }
    /// <summary>The line that goes with this step.</summary>
    public string 台词 => 敌人音效.文本[语音];
    /// <summary>At the closing line: the villain lets the player go (else he attacks).</summary>
    public bool 放过 { get; private set; }

    private long 灵石 => _会话.dw.灵石;

    /// <summary>Paying is offered when the stones cover the demand; at the fifth demand always (it takes nothing).</summary>
    public bool 可付钱 => 阶段 == 打架阶段.要钱 && (要价 >= 末次要价 || 灵石 >= 抢劫金额[要价]);

    /// <summary>Paying more is offered before the fifth demand, when the stones cover the demand and a thousand more.</summary>
    public bool 可多付 => 阶段 == 打架阶段.要钱 && 要价 < 末次要价 && 灵石 >= 抢劫金额[要价] + 多付金额;

    /// <summary>Demand v stands with continuation chance f; when b is false the villain lets the player go instead.</summary>
    public void 更新抢劫页面(int v, float f, bool b)
    {
        要价 = v;
        续要几率 = f;
        if (!b)
        {
            准备战斗(1, 0);
            return;
        }
        阶段 = 打架阶段.要钱;
        语音 = v;
        放过 = false;
        变了();
    }

    /// <summary>Pays what is asked. False when no demand stands or the stones do not cover it.</summary>
    public bool 付钱()
    {
        if (!可付钱) return false;
        int v = 要价;
        var 随机 = _会话.随机;
        if (v + 1 > 末次要价)
        {
            // The last demand takes nothing: the villain only decides what to do with the player.
            if (随机.几率(0.8f)) 准备战斗(0, 0);
            else 准备战斗(1, 0);
            return true;
        }
        _会话.dw.灵石 -= 抢劫金额[v];
        _会话.响(声音.损失);
        if (随机.几率(续要几率)) 更新抢劫页面(v + 1, 0.8f, true);
        else 准备战斗(0, 0);
        // What was paid is paid: it reaches the save at once.
        _会话.保存();
        return true;
    }

    /// <summary>Pays a thousand more than asked: the villain asks again (now less likely) or lets the player go.</summary>
    public bool 多付()
    {
        if (!可多付) return false;
        int v = 要价;
        _会话.dw.灵石 -= 抢劫金额[v] + 多付金额;
        _会话.响(声音.损失);
        bool c = _会话.随机.几率(续要几率);
        更新抢劫页面(v + 1, 0.6f, c);
        _会话.保存();
        return true;
    }

    /// <summary>Refuses: the villain attacks.</summary>
    public bool 拒绝()
    {
        if (阶段 != 打架阶段.要钱) return false;
        准备战斗(0, 1);
        return true;
    }

    /// <summary>The villain's last word: v = 1 lets the player go, v = 0 leads to a battle; v1 = 1 after a refusal.</summary>
    public void 准备战斗(int v, int v1)
    {
        阶段 = 打架阶段.收场;
        放过 = v == 1;
        语音 = 放过 ? 放过语音 : v1 == 1 ? 拒绝后开打语音 : 付钱后开打语音;
        变了();
    }

    /// <summary>The player turns from the closing line: true when the battle begins, false when the player walks away.</summary>
    public bool 结束对话()
    {
        if (阶段 != 打架阶段.收场) return false;
        if (放过)
        {
            阶段 = 打架阶段.无;
            变了();
            return false;
        }
        进入战斗();
        return true;
    }
}
