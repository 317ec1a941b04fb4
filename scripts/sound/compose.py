#!/usr/bin/env python3
"""The game's five music tracks as note data, written out as Standard MIDI Files.

Each track is a tempo, a list of sections (chords a bar at a time, a melody, which parts play) and the
instruments of its parts (General MIDI programs). The harmony, bass and drum parts are made from the
chords and the drum patterns below; the melodies are written out note by note.

Usage: compose.py OUT_DIR [--loop-passes N]
  Writes Bgm_1.mid .. Bgm_3.mid, Bgm_Combat.mid and Bgm_Raid.mid. With --loop-passes N the two looping
  tracks play their loop N times (the renderer cuts one pass out of the middle, so that the loop point
  carries the tail of the pass before it and joins without a click). The tempos of the loops are whole
  microseconds a beat and their passes whole seconds, so that a pass is a whole number of samples.
"""
import struct
import sys

TPQ = 480            # ticks per quarter note
EIGHTH = TPQ // 2

NOTE = {'C': 0, 'D': 2, 'E': 4, 'F': 5, 'G': 7, 'A': 9, 'B': 11}


def pitch(name):
    """'C#5' -> 73 (C4 = 60)."""
    n = NOTE[name[0]]
    i = 1
    while i < len(name) and name[i] in '#b':
        n += 1 if name[i] == '#' else -1
        i += 1
    return n + 12 * (int(name[i:]) + 1)


QUALITY = {'': [0, 4, 7], 'm': [0, 3, 7], '7': [0, 4, 7, 10], 'm7': [0, 3, 7, 10], 'maj7': [0, 4, 7, 11],
           'sus4': [0, 5, 7], 'dim': [0, 3, 6], 'add9': [0, 4, 7, 14]}


def chord(symbol):
    """'F#m7' -> (root pitch class, intervals)."""
    root = NOTE[symbol[0]]
    q = symbol[1:]
    if q[:1] in ('#', 'b'):
        root += 1 if q[0] == '#' else -1
        q = q[1:]
    return root % 12, QUALITY[q]


def bars_of(chords):
    """'C | Am | Dm G | C' -> per bar, a list of chord symbols splitting the bar evenly."""
    return [b.split() for b in chords.split('|')]


def melody_notes(text):
    """'E5:2 r:2 | G5:4' -> [(pitch or None, eighths)]; bars are only for the reader."""
    out = []
    for tok in text.replace('|', ' ').split():
        name, length = tok.split(':')
        out.append((None if name == 'r' else pitch(name), float(length)))
    return out


class Part:
    def __init__(self, name, channel, program, volume=100, pan=64, reverb=50):
        self.name, self.channel, self.program = name, channel, program
        self.volume, self.pan, self.reverb = volume, pan, reverb
        self.events = []  # (tick, order, bytes)

    def note(self, tick, key, length, velocity):
        key = max(0, min(127, key))
        velocity = max(1, min(127, int(velocity)))
        self.events.append((int(tick), 1, bytes([0x90 | self.channel, key, velocity])))
        self.events.append((int(tick + length), 0, bytes([0x80 | self.channel, key, 0])))

    def program_at(self, tick, program):
        self.events.append((int(tick), 0, bytes([0xC0 | self.channel, program])))


def vlq(n):
    out = [n & 0x7F]
    n >>= 7
    while n:
        out.append(0x80 | (n & 0x7F))
        n >>= 7
    return bytes(reversed(out))


def track_chunk(events, end_tick):
    data = bytearray()
    last = 0
    for tick, _, msg in sorted(events, key=lambda e: (e[0], e[1])):
        data += vlq(tick - last) + msg
        last = tick
    data += vlq(max(0, end_tick - last)) + b'\xff\x2f\x00'
    return b'MTrk' + struct.pack('>I', len(data)) + bytes(data)


def write_midi(path, bpm, parts, end_tick):
    tempo = int(round(60_000_000 / bpm))
    head = [(0, 0, b'\xff\x51\x03' + tempo.to_bytes(3, 'big')), (0, 0, b'\xff\x58\x04\x04\x02\x18\x08')]
    chunks = [track_chunk(head, end_tick)]
    for p in parts:
        setup = [(0, 0, b'\xff\x03' + vlq(len(p.name)) + p.name.encode('ascii'))]
        if p.channel != 9:
            setup.append((0, 0, bytes([0xC0 | p.channel, p.program])))
        setup += [(0, 0, bytes([0xB0 | p.channel, 7, p.volume])), (0, 0, bytes([0xB0 | p.channel, 10, p.pan])),
                  (0, 0, bytes([0xB0 | p.channel, 91, p.reverb])), (0, 0, bytes([0xB0 | p.channel, 93, 0]))]
        chunks.append(track_chunk(setup + p.events, end_tick))
    with open(path, 'wb') as f:
        f.write(b'MThd' + struct.pack('>IHHH', 6, 1, len(chunks), TPQ))
        for c in chunks:
            f.write(c)


# --- how the parts are played from the chords ---------------------------------------------------

def near(pc, low):
    """The first pitch of pitch class pc at or above low."""
    return low + (pc - low) % 12


def play_harmony(part, style, start, bar_ticks, bar_chords, velocity):
    for i, sym in enumerate(bar_chords):
        span = bar_ticks // len(bar_chords)
        t0 = start + i * span
        root, iv = chord(sym)
        tones = [near((root + x) % 12, 55) for x in iv[:4]]
        tones.sort()
        if style == 'pad':
            for k in tones:
                part.note(t0, k, span - 10, velocity)
        elif style == 'arp':        # broken chord in eighths, up and back
            order = [0, 1, 2, 3, 2, 1, 2, 1] if len(tones) > 3 else [0, 1, 2, 1, 0, 1, 2, 1]
            seq = tones + [tones[0] + 12]
            for j in range(span // EIGHTH):
                part.note(t0 + j * EIGHTH, seq[order[j % 8] % len(seq)] + 12, EIGHTH * 1.6, velocity - (0 if j % 2 == 0 else 12))
        elif style == 'harp':       # rising sixteenths over two octaves, then held
            seq = [k + o for o in (0, 12, 24) for k in tones]
            step = EIGHTH // 2
            for j in range(min(len(seq), span // step)):
                part.note(t0 + j * step, seq[j], span - j * step, velocity - j)
        elif style == 'pizz':       # plucked chord tones on the beats
            for j in range(span // TPQ):
                part.note(t0 + j * TPQ, tones[j % len(tones)] + 12, TPQ // 2, velocity - (8 if j % 2 else 0))
                part.note(t0 + j * TPQ + EIGHTH, tones[(j + 2) % len(tones)] + 12, TPQ // 3, velocity - 16)
        elif style == 'ostinato':   # driving sixteenths on the root and fifth
            step = EIGHTH // 2
            r = near(root, 45)
            pat = [r, r, r + 7, r, r + 12, r, r + 7, r]
            for j in range(span // step):
                part.note(t0 + j * step, pat[j % 8], step * 0.8, velocity - (0 if j % 4 == 0 else 14))
        elif style == 'stabs':      # short chords on the offbeats
            for j in range(span // TPQ):
                for k in tones:
                    part.note(t0 + j * TPQ + EIGHTH, k + 12, EIGHTH * 0.7, velocity)
        elif style == 'tremolo':    # held chord with the top voice repeated
            for k in tones:
                part.note(t0, k, span - 10, velocity - 10)


def play_bass(part, style, start, bar_ticks, bar_chords, velocity):
    for i, sym in enumerate(bar_chords):
        span = bar_ticks // len(bar_chords)
        t0 = start + i * span
        root, iv = chord(sym)
        r = near(root, 36)
        fifth = r + 7
        if style == 'walk':
            pat = [r, fifth, r + 12, fifth]
            for j in range(span // TPQ):
                part.note(t0 + j * TPQ, pat[j % 4], TPQ * 0.9, velocity - (0 if j % 2 == 0 else 10))
        elif style == 'half':
            for j in range(span // (2 * TPQ)):
                part.note(t0 + j * 2 * TPQ, r if j % 2 == 0 else fifth, 2 * TPQ - 20, velocity)
        elif style == 'whole':
            part.note(t0, r, span - 20, velocity)
        elif style == 'eighths':
            for j in range(span // EIGHTH):
                part.note(t0 + j * EIGHTH, r + (12 if j % 8 == 7 else 0), EIGHTH * 0.8, velocity - (0 if j % 2 == 0 else 12))
        elif style == 'pulse':
            for j in range(span // TPQ):
                part.note(t0 + j * TPQ, r, TPQ * 0.6, velocity - (0 if j % 2 == 0 else 8))
                part.note(t0 + j * TPQ + EIGHTH, r, EIGHTH * 0.6, velocity - 20)


# General MIDI drum keys
DRUM = {'k': 36, 's': 38, 'x': 37, 'h': 42, 'o': 46, 'c': 49, 'r': 51, 't': 45, 'T': 48, 'f': 41, 'z': 82, 'b': 35}

DRUMS = {
    'soft':   {'k': 'x.......x.......', 'x': '....x.......x...', 'h': 'x.x.x.x.x.x.x.x.'},
    'march':  {'k': 'x.......x.......', 's': '....x..x....x.xx', 'h': 'x...x...x...x...'},
    'shaker': {'z': 'x.x.x.x.x.x.x.x.', 'k': 'x...............'},
    'rock':   {'k': 'x.....x.x.......', 's': '....x.......x...', 'h': 'x.x.x.x.x.x.x.x.'},
    'drive':  {'k': 'x..x..x.x..x..x.', 's': '....x.......x...', 'h': 'xxxxxxxxxxxxxxxx', 'T': '..............x.'},
    'epic':   {'b': 'x.....x.x.......', 't': '....x.......x.x.', 'f': '..........x.....', 'r': 'x...x...x...x...'},
    'fill':   {'k': 'x.......x.......', 's': '....x...xxxxxxxx', 'T': 'x.x.x...........', 'h': 'x.x.x.x.........'},
}


def play_drums(part, style, start, bar_ticks, velocity, crash=False):
    step = bar_ticks // 16
    for key, pat in DRUMS[style].items():
        for j, ch in enumerate(pat):
            if ch == 'x':
                accent = 0 if j % 4 == 0 else (-10 if j % 2 == 0 else -20)
                part.note(start + j * step, DRUM[key], step, velocity + accent)
    if crash:
        part.note(start, DRUM['c'], bar_ticks, velocity)


def play_timpani(part, start, bar_ticks, bar_chords, velocity, roll=False):
    root, _ = chord(bar_chords[0])
    r = near(root, 41)
    part.note(start, r, TPQ, velocity)
    part.note(start + 2 * TPQ, r if not roll else r + 7, TPQ, velocity - 15)


# --- the tracks ---------------------------------------------------------------------------------

def build(track, passes=1):
    bpm, beats = track['bpm'], 4
    bar_ticks = beats * TPQ
    parts = {name: Part(name, ch, prog, vol, pan, rev) for name, ch, prog, vol, pan, rev in track['parts']}
    t = 0
    for _ in range(passes):
        for sec in track['sections']:
            bars = bars_of(sec['chords'])
            if 'melody' in sec:
                who, line = sec['melody']
                if isinstance(who, str):
                    who = [who]
                shift = sec.get('shift', 0)
                at = t
                for k, length in melody_notes(line):
                    ticks = int(length * EIGHTH)
                    if k is not None:
                        for w in who:
                            vel = sec.get('mvel', 92) - (6 if (at - t) % TPQ else 0)
                            parts[w].note(at, k + shift + (12 if w in sec.get('octave_up', ()) else 0) - (12 if w in sec.get('octave_down', ()) else 0), ticks * 0.95, vel)
                    at += ticks
                assert at - t == len(bars) * bar_ticks, f"{track['name']}: melody of {(at - t) / EIGHTH} eighths over {len(bars)} bars"
            for b, bar_chords in enumerate(bars):
                start = t + b * bar_ticks
                for name, style, vel in sec.get('harmony', []):
                    play_harmony(parts[name], style, start, bar_ticks, bar_chords, vel)
                for name, style, vel in sec.get('bass', []):
                    play_bass(parts[name], style, start, bar_ticks, bar_chords, vel)
                if 'drums' in sec:
                    style = sec['drums']
                    if b == len(bars) - 1 and sec.get('fill'):
                        style = 'fill'
                    play_drums(parts['drums'], style, start, bar_ticks, sec.get('dvel', 80), crash=(b == 0 and sec.get('crash', False)))
                if 'timpani' in sec:
                    play_timpani(parts[sec['timpani']], start, bar_ticks, bar_chords, 90, roll=b % 2 == 1)
            t += len(bars) * bar_ticks
    seconds = t / TPQ * 60 / bpm
    end = t + int(track.get('tail', 2.0) * bpm / 60 * TPQ)
    return bpm, list(parts.values()), end, seconds


BGM_1 = {
    'name': 'Bgm_1', 'bpm': 104,
    'parts': [('lead', 0, 73, 100, 64, 50), ('lead2', 1, 71, 95, 54, 50), ('guitar', 2, 24, 88, 80, 40),
              ('strings', 3, 48, 70, 48, 70), ('bass', 4, 32, 100, 64, 20), ('drums', 9, 0, 70, 64, 30)],
    'sections': [
        {'chords': 'C | F | C | G', 'harmony': [('guitar', 'arp', 78)], 'bass': [('bass', 'whole', 70)]},
        {'chords': 'C | Am | F | G | C | Am | Dm G | C',
         'melody': ('lead', 'E5:2 D5:1 E5:1 G5:3 E5:1 | A5:2 G5:1 E5:1 C5:4 | F5:2 E5:1 D5:1 C5:2 A4:2 | G4:2 B4:2 D5:4 |'
                            'E5:2 D5:1 E5:1 G5:3 C6:1 | A5:2 G5:1 A5:1 E5:4 | F5:2 A5:2 G5:2 B4:2 | C5:8'),
         'harmony': [('guitar', 'arp', 78)], 'bass': [('bass', 'walk', 86)], 'drums': 'soft', 'dvel': 62},
        {'chords': 'C | Am | F | G | C | Am | Dm G | C',
         'melody': ('lead2', 'E5:2 D5:1 E5:1 G5:3 E5:1 | A5:2 G5:1 E5:1 C5:4 | F5:2 E5:1 D5:1 C5:2 A4:2 | G4:2 B4:2 D5:4 |'
                             'E5:2 D5:1 E5:1 G5:3 C6:1 | A5:2 G5:1 A5:1 E5:4 | F5:2 A5:2 G5:2 B4:2 | C5:8'),
         'harmony': [('guitar', 'arp', 74), ('strings', 'pad', 58)], 'bass': [('bass', 'walk', 88)], 'drums': 'soft', 'dvel': 70, 'crash': True},
        {'chords': 'F | G | Em | Am | Dm | Em | F | G7',
         'melody': ('lead', 'A5:3 G5:1 F5:2 E5:2 | D5:3 E5:1 F5:2 G5:2 | B5:2 G5:2 E5:3 D5:1 | C5:2 E5:2 A5:4 |'
                            'F5:2 A5:2 D6:3 C6:1 | B5:2 G5:2 E5:4 | A5:2 G5:2 F5:2 E5:2 | D5:4 G5:2 r:2'),
         'harmony': [('guitar', 'arp', 76), ('strings', 'pad', 62)], 'bass': [('bass', 'half', 88)], 'drums': 'soft', 'dvel': 70, 'crash': True, 'fill': True},
        {'chords': 'C | Am | F | G | C | Am | Dm G | C',
         'melody': (['lead', 'lead2'], 'E5:2 D5:1 E5:1 G5:3 E5:1 | A5:2 G5:1 E5:1 C5:4 | F5:2 E5:1 D5:1 C5:2 A4:2 | G4:2 B4:2 D5:4 |'
                                       'E5:2 D5:1 E5:1 G5:3 C6:1 | A5:2 G5:1 A5:1 E5:4 | F5:2 A5:2 G5:2 B4:2 | C5:8'),
         'octave_down': ('lead2',),
         'harmony': [('guitar', 'arp', 78), ('strings', 'pad', 60)], 'bass': [('bass', 'walk', 90)], 'drums': 'soft', 'dvel': 72, 'crash': True},
        {'chords': 'F | G | C | C', 'melody': ('lead', 'E5:4 D5:4 | F5:4 D5:4 | C5:8 | r:8'),
         'harmony': [('guitar', 'arp', 70), ('strings', 'pad', 52)], 'bass': [('bass', 'whole', 80)]},
    ],
}

BGM_2 = {
    'name': 'Bgm_2', 'bpm': 92,
    'parts': [('horn', 0, 60, 100, 60, 60), ('oboe', 1, 68, 95, 70, 60), ('pizz', 2, 45, 90, 84, 50),
              ('strings', 3, 49, 72, 44, 70), ('bass', 4, 43, 95, 64, 40), ('timp', 5, 47, 90, 64, 60),
              ('trumpet', 6, 56, 80, 56, 60), ('drums', 9, 0, 68, 64, 40)],
    'sections': [
        {'chords': 'Dm | Dm | Bb | A', 'harmony': [('pizz', 'pizz', 80), ('strings', 'pad', 54)], 'bass': [('bass', 'whole', 80)], 'timpani': 'timp'},
        {'chords': 'Dm | Bb | C | Dm | Dm | Bb | Gm A | Dm',
         'melody': ('horn', 'D5:2 F5:2 A5:3 G5:1 | F5:2 D5:2 F5:4 | E5:2 G5:2 C6:3 Bb5:1 | A5:6 r:2 |'
                            'D5:2 F5:2 A5:3 C6:1 | D6:2 C6:1 Bb5:1 F5:4 | G5:2 Bb5:2 A5:2 C#5:2 | D5:8'),
         'octave_down': ('horn',),
         'harmony': [('pizz', 'pizz', 82)], 'bass': [('bass', 'half', 88)], 'drums': 'march', 'dvel': 66},
        {'chords': 'Bb | F | Gm | Dm | Bb | F | Gm | A',
         'melody': ('oboe', 'F5:3 G5:1 A5:2 Bb5:2 | C6:4 A5:4 | Bb5:3 A5:1 G5:2 F5:2 | A5:6 r:2 |'
                            'D6:3 C6:1 Bb5:2 A5:2 | C6:3 Bb5:1 A5:2 F5:2 | G5:2 A5:2 Bb5:2 G5:2 | E5:4 C#5:4'),
         'harmony': [('pizz', 'pizz', 78), ('strings', 'pad', 60)], 'bass': [('bass', 'half', 86)], 'drums': 'march', 'dvel': 70, 'crash': True, 'fill': True},
        {'chords': 'Dm | Bb | C | Dm | Dm | Bb | Gm A | Dm',
         'melody': (['horn', 'oboe'], 'D5:2 F5:2 A5:3 G5:1 | F5:2 D5:2 F5:4 | E5:2 G5:2 C6:3 Bb5:1 | A5:6 r:2 |'
                                      'D5:2 F5:2 A5:3 C6:1 | D6:2 C6:1 Bb5:1 F5:4 | G5:2 Bb5:2 A5:2 C#5:2 | D5:8'),
         'octave_down': ('horn',),
         'harmony': [('pizz', 'pizz', 82), ('strings', 'pad', 60)], 'bass': [('bass', 'walk', 88)], 'drums': 'march', 'dvel': 72, 'crash': True, 'timpani': 'timp'},
        {'chords': 'Bb | F | Gm | Dm | Bb | F | Gm | A',
         'melody': (['trumpet', 'strings'], 'F5:3 G5:1 A5:2 Bb5:2 | C6:4 A5:4 | Bb5:3 A5:1 G5:2 F5:2 | A5:6 r:2 |'
                                            'D6:3 C6:1 Bb5:2 A5:2 | C6:3 Bb5:1 A5:2 F5:2 | G5:2 A5:2 Bb5:2 G5:2 | E5:4 C#5:4'),
         'octave_down': ('trumpet',), 'mvel': 88,
         'harmony': [('pizz', 'pizz', 80)], 'bass': [('bass', 'half', 90)], 'drums': 'march', 'dvel': 74, 'crash': True, 'timpani': 'timp'},
        {'chords': 'Dm', 'harmony': [('strings', 'pad', 64)], 'bass': [('bass', 'whole', 86)], 'timpani': 'timp'},
    ],
}

BGM_3 = {
    'name': 'Bgm_3', 'bpm': 80,
    'parts': [('celesta', 0, 8, 96, 70, 70), ('vibes', 1, 11, 90, 56, 70), ('harp', 2, 46, 85, 80, 70),
              ('pad', 3, 89, 66, 64, 80), ('bass', 4, 32, 88, 64, 30), ('flute', 5, 73, 90, 50, 70), ('drums', 9, 0, 55, 64, 40)],
    'sections': [
        {'chords': 'F | Dm | Bb | C', 'harmony': [('harp', 'harp', 70), ('pad', 'pad', 50)]},
        {'chords': 'F | Dm | Bb | C | F | Am | Bb C | F',
         'melody': ('celesta', 'A5:3 G5:1 F5:2 C5:2 | D5:2 F5:2 A5:4 | Bb5:3 A5:1 G5:2 F5:2 | G5:6 r:2 |'
                               'A5:3 Bb5:1 C6:2 A5:2 | E5:2 G5:2 C6:4 | D6:2 Bb5:2 C6:2 E5:2 | F5:8'),
         'harmony': [('harp', 'harp', 66), ('pad', 'pad', 52)], 'bass': [('bass', 'half', 76)]},
        {'chords': 'Bb | C | Am | Dm | Gm | Am | Bb | C7',
         'melody': ('flute', 'D5:2 F5:2 Bb5:4 | C6:2 Bb5:1 A5:1 G5:4 | E5:2 A5:2 C6:4 | D6:3 C6:1 A5:4 |'
                             'Bb5:2 G5:2 D5:4 | C5:2 E5:2 A5:4 | D5:2 F5:2 Bb5:2 D6:2 | C6:6 r:2'),
         'octave_down': ('flute',),
         'harmony': [('harp', 'harp', 64), ('pad', 'pad', 56)], 'bass': [('bass', 'half', 78)], 'drums': 'shaker', 'dvel': 50},
        {'chords': 'F | Dm | Bb | C | F | Am | Bb C | F',
         'melody': (['vibes', 'celesta'], 'A5:3 G5:1 F5:2 C5:2 | D5:2 F5:2 A5:4 | Bb5:3 A5:1 G5:2 F5:2 | G5:6 r:2 |'
                                          'A5:3 Bb5:1 C6:2 A5:2 | E5:2 G5:2 C6:4 | D6:2 Bb5:2 C6:2 E5:2 | F5:8'),
         'octave_down': ('vibes',),
         'harmony': [('harp', 'harp', 66), ('pad', 'pad', 54)], 'bass': [('bass', 'walk', 76)], 'drums': 'shaker', 'dvel': 50},
        {'chords': 'Bb | C | F | F', 'melody': ('celesta', 'D6:4 C6:4 | Bb5:4 G5:4 | A5:8 | r:8'),
         'harmony': [('harp', 'harp', 60), ('pad', 'pad', 48)], 'bass': [('bass', 'whole', 70)]},
    ],
    'tail': 3.0,
}

COMBAT = {
    'name': 'Bgm_Combat', 'bpm': 150, 'loop': True,
    'parts': [('brass', 0, 61, 100, 64, 40), ('ostinato', 1, 48, 92, 40, 30), ('stabs', 2, 48, 80, 88, 40),
              ('bass', 3, 33, 100, 64, 10), ('timp', 4, 47, 95, 64, 40), ('lead', 5, 56, 92, 70, 40), ('drums', 9, 0, 82, 64, 30)],
    'sections': [
        {'chords': 'Am | Am | F | G | Am | Am | F | E',
         'melody': ('brass', 'A5:1 A5:1 C6:1 A5:1 E6:2 D6:1 C6:1 | B5:2 C6:1 B5:1 A5:2 E5:2 | F5:2 A5:1 C6:1 F6:2 E6:1 D6:1 | D6:2 B5:2 G5:4 |'
                             'A5:1 A5:1 C6:1 A5:1 E6:2 G6:1 F6:1 | E6:2 D6:1 C6:1 B5:2 A5:2 | F5:2 G5:1 A5:1 C6:2 B5:1 A5:1 | G#5:4 B5:4'),
         'octave_down': ('brass',),
         'harmony': [('ostinato', 'ostinato', 84)], 'bass': [('bass', 'eighths', 92)], 'drums': 'rock', 'dvel': 84, 'crash': True},
        {'chords': 'Dm | Am | Dm | E | F | G | E | E7',
         'melody': (['lead', 'brass'], 'D6:3 E6:1 F6:2 D6:2 | C6:3 B5:1 A5:4 | D6:2 F6:2 A6:2 F6:2 | E6:6 r:2 |'
                                       'F6:3 E6:1 D6:2 C6:2 | B5:3 C6:1 D6:4 | E6:2 B5:2 G#5:2 B5:2 | E6:4 r:4'),
         'octave_down': ('lead', 'brass'),
         'harmony': [('ostinato', 'ostinato', 86), ('stabs', 'stabs', 70)], 'bass': [('bass', 'eighths', 94)], 'drums': 'drive', 'dvel': 86, 'crash': True, 'timpani': 'timp'},
        {'chords': 'Am | Am | F | G | Am | Am | F | E',
         'melody': (['brass', 'lead'], 'A5:1 A5:1 C6:1 A5:1 E6:2 D6:1 C6:1 | B5:2 C6:1 B5:1 A5:2 E5:2 | F5:2 A5:1 C6:1 F6:2 E6:1 D6:1 | D6:2 B5:2 G5:4 |'
                                       'A5:1 A5:1 C6:1 A5:1 E6:2 G6:1 F6:1 | E6:2 D6:1 C6:1 B5:2 A5:2 | F5:2 G5:1 A5:1 C6:2 B5:1 A5:1 | G#5:4 B5:4'),
         'octave_down': ('brass',),
         'harmony': [('ostinato', 'ostinato', 86), ('stabs', 'stabs', 66)], 'bass': [('bass', 'eighths', 94)], 'drums': 'drive', 'dvel': 86, 'crash': True},
        {'chords': 'Am | F | G | E | F | E', 'harmony': [('ostinato', 'ostinato', 90), ('stabs', 'stabs', 74)],
         'bass': [('bass', 'pulse', 96)], 'drums': 'rock', 'dvel': 88, 'fill': True, 'timpani': 'timp'},
    ],
    'tail': 3.0,
}

RAID = {
    'name': 'Bgm_Raid', 'bpm': 120, 'loop': True,
    'parts': [('choir', 0, 52, 96, 64, 80), ('brass', 1, 57, 100, 70, 60), ('low', 2, 48, 92, 44, 50),
              ('bass', 3, 43, 100, 64, 40), ('taiko', 4, 116, 100, 64, 50), ('timp', 5, 47, 95, 64, 60),
              ('high', 6, 44, 80, 84, 70), ('drums', 9, 0, 80, 64, 50)],
    'sections': [
        {'chords': 'Em | C | Am | B | Em | C | D | B',
         'melody': ('choir', 'E5:4 G5:4 | E5:4 C5:4 | A4:4 C5:2 E5:2 | D#5:8 | E5:4 B5:4 | G5:4 E5:4 | F#5:4 A5:2 F#5:2 | B4:8'),
         'harmony': [('low', 'ostinato', 84)], 'bass': [('bass', 'whole', 90)], 'drums': 'epic', 'dvel': 86, 'crash': True, 'timpani': 'timp'},
        {'chords': 'C | D | Em | Em | C | D | B | B7',
         'melody': ('brass', 'G5:3 F#5:1 E5:4 | A5:3 G5:1 F#5:4 | G5:2 B5:2 E6:4 | D6:2 B5:2 G5:4 |'
                             'E6:3 D6:1 C6:4 | D6:3 C6:1 A5:4 | B5:2 A5:2 G5:2 F#5:2 | D#5:8'),
         'octave_down': ('brass',),
         'harmony': [('low', 'ostinato', 86), ('choir', 'pad', 62)], 'bass': [('bass', 'half', 92)], 'drums': 'epic', 'dvel': 88, 'crash': True, 'timpani': 'timp'},
        {'chords': 'Em | Em | C | C | Am | Am | B | B',
         'melody': (['high', 'choir'], 'B5:8 | C6:8 | G5:8 | E5:8 | A5:8 | C6:8 | B5:8 | D#6:8'), 'mvel': 80,
         'octave_down': ('choir',),
         'harmony': [('low', 'ostinato', 88), ('brass', 'stabs', 70)], 'bass': [('bass', 'pulse', 92)], 'drums': 'epic', 'dvel': 90, 'crash': True, 'fill': True, 'timpani': 'timp'},
    ],
    'tail': 3.0,
}

TRACKS = [BGM_1, BGM_2, BGM_3, COMBAT, RAID]


def add_taiko(track, parts, passes):
    """The raid's taiko: a low hit on every beat, louder on the first."""
    if track is not RAID:
        return
    taiko = next(p for p in parts if p.name == 'taiko')
    bars = sum(len(bars_of(s['chords'])) for s in track['sections']) * passes
    for b in range(bars):
        for beat in range(4):
            taiko.note(b * 4 * TPQ + beat * TPQ, 45, TPQ // 2, 100 if beat == 0 else 78)


def main():
    out = sys.argv[1]
    passes = 1
    if '--loop-passes' in sys.argv:
        passes = int(sys.argv[sys.argv.index('--loop-passes') + 1])
    for track in TRACKS:
        n = passes if track.get('loop') else 1
        bpm, parts, end, seconds = build(track, n)
        add_taiko(track, parts, n)
        write_midi(f"{out}/{track['name']}.mid", bpm, parts, end)
        print(f"{track['name']}: {seconds / n:.2f} s a pass, {n} pass(es)", file=sys.stderr)


if __name__ == '__main__':
    main()
