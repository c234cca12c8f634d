namespace CashSprint.Engine.Raylib;
