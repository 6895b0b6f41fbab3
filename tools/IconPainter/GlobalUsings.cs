global using System.Numerics;
global using CarPark.Platform.Core;
