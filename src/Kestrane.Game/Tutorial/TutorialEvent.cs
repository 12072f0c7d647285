namespace Kestrane.Game.Tutorial;

/// <summary>A tutorial callback about one step's trigger.</summary>
public delegate void TutorialEvent(TutorialTrigger t);
