using Engine;

// Filled in as the engine's systems land; for now it steps an empty world.
var host = new HeadlessHost();
host.StepFrames(100);
Console.WriteLine("bench: engine loop ready");
