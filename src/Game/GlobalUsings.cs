global using Roam.Engine.Core;
