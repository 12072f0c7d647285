namespace Kestrane.Game.Packages.Puppet;

/// <summary>How the puppet's muscles move: driven by physics towards the animation, or placed by it exactly.</summary>
public enum PuppetMode
{
    Active,
    Kinematic,
}
