global using Zorvex.Engine;
