namespace Kestrane.Game.Packages.Puppet;

/// <summary>Whether the puppet still follows its animation (alive) or has gone limp (dead).</summary>
public enum PuppetState
{
    Alive,
    Dead,
}
