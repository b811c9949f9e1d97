namespace Xianpai.Economy;

/// <summary>The ways of playing the simulator tries. The first four are the plain players of the earlier runs.</summary>
public enum Strategy
{
    Blind,
    Informed,
    Fighter,
    Trader,
    SelfRaise,
    Follower,
    InformedCap,
    InformedRaise,
    GearFighter,
    Shopper,
}
