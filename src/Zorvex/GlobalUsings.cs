global using Zorvex.Engine;
global using Random = Zorvex.Engine.Random;
