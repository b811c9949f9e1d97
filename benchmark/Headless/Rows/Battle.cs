/// <summary>A villain's dialogue and the battle after it.</summary>
internal sealed class Battle : Row
{
    public override int Order => 40;

    public override void Run(Bench b)
    {
        var (scene, d, w) = b.NewGame();
        b.FirstOpening("villain's dialogue", scene, () => w.dj.遇到敌人());
        d.Click("打架/打架对话/玩家回答/不给");
        // Its steady frames, with the ring at hand and damage numbers rising: BattleFrames.
        b.FirstOpening("battle", scene, () => d.Click("打架/打架对话/点击挡板"));
    }
}
