global using System.Numerics;
global using CarPark.Platform.Core;
global using CarPark.Platform.Timing;
