// Every test class runs in one serial collection unless it joins another: Jitter2 numbers bodies process-wide, so
// two tests building physics at once change how each other's scenes play out. The game's single instances and
// static events live per host, so classes that never make a physics world join PhysicsFreeCollection, which runs
// beside the serial one.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
