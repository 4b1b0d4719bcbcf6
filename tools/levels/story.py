"""Writes the story templates: the readable note and the dialogue trigger."""
import os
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
print('ok')
