"""Writes the story templates: the readable note, the dialogue trigger and the portal with its glitch."""
import os
import random
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from template_io import write

write('note', {
    "name": "Note", "id": "note",
    # A trigger the ball rolls into: the read prompt stays offered while the ball is there.
    "components": [
        {"type": "BoxCollider", "Size": [2.6, 2.6], "IsTrigger": True},
        {"type": "TipsInput"},
        {"type": "NoteLook"},
    ]}, "A readable note: a lit slate on a stand. Give it the dialogue number (TipsInput idTips); while the ball is at it the read prompt is offered.")

write('dialogue-trigger', {
    "name": "DialogueTrigger", "id": "trigger",
    "components": [
        {"type": "BoxCollider", "Size": [1, 1], "IsTrigger": True},
        {"type": "TipsInput", "isPress2Read": False},
    ]}, "An invisible dialogue trigger: place it scaled to the size wanted and give it the dialogue number; the ball's first entry opens it.")

write('portal', {
    "name": "Portal", "id": "portal",
    "components": [
        {"type": "CircleCollider", "Radius": 1.3, "IsTrigger": True},
        {"type": "Portal"},
        {"type": "PortalLook"},
    ]}, "A portal: the ball entering it freezes the game in a staged breakdown and the next level loads. Place a portal-glitch in the level and give the Portal its lagWindow, error and errorText.")

# The glitch over the screen: 21 × 11 tiles stretched over any window, hidden until the portal
# flickers them, in a few hard colours; and the error panel it ends on.
GLITCH = [[0.02, 0.02, 0.03, 0.92], [0.95, 0.95, 1.0, 0.85], [1.0, 0.15, 0.55, 0.8], [0.15, 0.95, 1.0, 0.8],
          [0.35, 0.2, 0.6, 0.9], [0.1, 0.1, 0.16, 0.95], [0.9, 0.85, 0.2, 0.7]]
rng = random.Random(35)
tiles = []
for row in range(11):
    for col in range(21):
        x0, x1 = col / 21, (col + 1) / 21
        y0, y1 = 1 - (row + 1) / 11, 1 - row / 11
        tiles.append({"name": f"Tile{row * 21 + col}", "active": False, "components": [
            {"type": "UiRect", "anchorMin": [round(x0, 5), round(y0, 5)], "anchorMax": [round(x1, 5), round(y1, 5)], "sizeDelta": [0, 0]},
            {"type": "UiImage", "color": rng.choice(GLITCH), "raycastTarget": False}]})

write('portal-glitch', {
    "name": "PortalGlitch", "id": "glitch",
    "components": [{"type": "Canvas", "referenceWidth": 1920, "referenceHeight": 1080, "matchWidthOrHeight": 1, "sortingOrder": 30}],
    "children": [
        {"name": "Grid", "id": "grid", "components": [
            {"type": "UiRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]}],
         "children": tiles},
        {"name": "Error", "id": "error", "components": [
            {"type": "UiRect", "anchoredPosition": [0, 0], "sizeDelta": [900, 300]},
            {"type": "UiImage", "color": [0.12, 0.12, 0.15, 1.0], "cornerRadius": 10, "raycastTarget": False}],
         "children": [
            {"name": "TitleBar", "components": [
                {"type": "UiRect", "anchorMin": [0, 1], "anchorMax": [1, 1], "anchoredPosition": [0, 0], "sizeDelta": [0, 64], "pivot": [0.5, 1]},
                {"type": "UiImage", "color": [0.55, 0.1, 0.16, 1.0], "cornerRadius": 10, "raycastTarget": False}],
             "children": [{"name": "Mark", "components": [
                {"type": "UiRect", "anchorMin": [0, 0], "anchorMax": [0, 1], "anchoredPosition": [44, 0], "sizeDelta": [60, 0]},
                {"type": "UiText", "text": "!", "fontSize": 44, "color": [1, 1, 1, 1], "alignment": "Center", "wrap": False}]}]},
            {"name": "Text", "id": "errorText", "components": [
                {"type": "UiRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "anchoredPosition": [0, -32], "sizeDelta": [-80, -100]},
                {"type": "UiText", "text": "", "fontSize": 40, "color": [0.94, 0.94, 0.96, 1.0], "alignment": "Center", "wrap": True}]}]},
    ]}, "The portal's glitch over the screen: 231 tiles (the Grid) that the portal flickers, and the error panel (Error, its Text) it ends on.")
print('ok')
