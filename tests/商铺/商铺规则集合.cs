namespace Xianpai.Tests.商铺;

/// <summary>
/// The shops' rule tests run on their own, after the tests that run side by side. Each reads the
/// data files afresh, and the garbage collections that much reading brings would land in the
/// frames that the pages' allocation tests count: a collection that interrupts a thread makes its
/// byte count jump by a few kilobytes it never allocated.
/// </summary>
[CollectionDefinition(名称, DisableParallelization = true)]
public sealed class 商铺规则集合
{
    public const string 名称 = "商铺规则";
}
