// The game's namespaces follow its folders; each project that uses the game sees them all.
global using CarPark.Game;
global using CarPark.Game.Ads;
global using CarPark.Game.Content;
global using CarPark.Game.Content.Models;
global using CarPark.Game.Gameplay;
global using CarPark.Game.Gameplay.Board;
global using CarPark.Game.Race;
global using CarPark.Game.Rewards;
global using CarPark.Game.Screens;
global using CarPark.Game.Store;
