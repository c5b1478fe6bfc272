global using System.Numerics;
global using Tarnveld.Engine;
