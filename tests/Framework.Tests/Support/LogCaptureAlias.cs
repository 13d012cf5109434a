// The host has a LogCapture of its own; in these tests the name means the framework's.
global using LogCapture = Stormwing.Framework.Tests.Support.LogCapture;
