#!/usr/bin/env python3
"""Makes the game's sound effects and its ambient music loops.

Everything is synthesised here from fixed random seeds, so a run gives the
same files every time:
  content/audio/sfx/*.wav        44.1 kHz, mono, 16-bit PCM
  content/audio/music/*.ogg      the loops: cottage, harbour, and cut_* for the
                                 cut-scenes (sox encodes them to Ogg Vorbis
                                 with a fixed stream serial; without sox a
                                 WAV is left instead)
Run from anywhere:  python3 tools/make_sounds.py [--only NAME ...]
Needs only Python's standard library, and sox for the Ogg file.
"""
import array
import math
import os
import random
import shutil
import subprocess
import sys
import wave

RATE = 44100
ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), ".."))
SFX = os.path.join(ROOT, "content", "audio", "sfx")
MUSIC = os.path.join(ROOT, "content", "audio", "music")
TAU = 2 * math.pi


# ---------------------------------------------------------------- basics

def silence(seconds):
    return [0.0] * int(seconds * RATE)


def mix_into(buf, part, at=0.0, gain=1.0, wrap=False):
    """Adds part to buf starting at 'at' seconds; with wrap, what runs past
    the end continues at the start (for seamless loops)."""
    start = int(at * RATE)
    n = len(buf)
    for i, v in enumerate(part):
        j = start + i
        if j >= n:
            if not wrap:
                break
            j %= n
        buf[j] += v * gain
    return buf


def env_ad(n, attack, decay_tau):
    """Attack in seconds, then an exponential decay with time constant decay_tau."""
    a = max(1, int(attack * RATE))
    out = []
    for i in range(n):
        if i < a:
            out.append(i / a)
        else:
            out.append(math.exp(-(i - a) / (decay_tau * RATE)))
    return out


def fade(buf, fade_in=0.005, fade_out=0.02):
    n = len(buf)
    fi, fo = int(fade_in * RATE), int(fade_out * RATE)
    for i in range(min(fi, n)):
        buf[i] *= i / fi
    for i in range(min(fo, n)):
        buf[n - 1 - i] *= i / fo
    return buf


def sine(freq, seconds, phase=0.0):
    n = int(seconds * RATE)
    w = TAU * freq / RATE
    return [math.sin(phase + w * i) for i in range(n)]


def noise(seconds, rng):
    return [rng.uniform(-1.0, 1.0) for _ in range(int(seconds * RATE))]


def lowpass(buf, cutoff, passes=1):
    a = 1.0 - math.exp(-TAU * cutoff / RATE)
    for _ in range(passes):
        y = 0.0
        out = []
        for x in buf:
            y += a * (x - y)
            out.append(y)
        buf = out
    return buf


def highpass(buf, cutoff):
    low = lowpass(buf, cutoff)
    return [x - l for x, l in zip(buf, low)]


def bandpass(buf, lo, hi):
    return lowpass(highpass(buf, lo), hi, passes=2)


def circular_lowpass(buf, cutoff, passes=1):
    """One-pole low-pass run twice round the buffer, keeping the second lap,
    so the filter's state at the end matches the start: a seamless loop."""
    a = 1.0 - math.exp(-TAU * cutoff / RATE)
    n = len(buf)
    for _ in range(passes):
        y = 0.0
        for x in buf:
            y += a * (x - y)
        out = [0.0] * n
        for i, x in enumerate(buf):
            y += a * (x - y)
            out[i] = y
        buf = out
    return buf


def mul(a, b):
    return [x * y for x, y in zip(a, b)]


def scale(buf, g):
    return [x * g for x in buf]


def bell(freq, seconds, rng, bright=1.0):
    """A struck bell: inharmonic partials, each with its own decay."""
    n = int(seconds * RATE)
    partials = [(0.5, 0.35, 1.4), (1.0, 1.0, 1.0), (1.19, 0.45, 0.7), (1.56, 0.35 * bright, 0.5),
                (2.0, 0.3 * bright, 0.45), (2.51, 0.18 * bright, 0.3), (3.0, 0.1 * bright, 0.22)]
    out = [0.0] * n
    for ratio, amp, life in partials:
        f = freq * ratio * (1 + rng.uniform(-0.002, 0.002))
        w = TAU * f / RATE
        tau = seconds * 0.28 * life
        ph = rng.uniform(0, TAU)
        for i in range(n):
            out[i] += amp * math.sin(ph + w * i) * math.exp(-i / (tau * RATE))
    a = int(0.002 * RATE)
    for i in range(a):
        out[i] *= i / a
    return out


def reverb(buf, seconds_tail=1.5, wet=0.3, room=0.84):
    """A small Schroeder reverb: four combs and two all-passes."""
    n = len(buf) + int(seconds_tail * RATE)
    dry = buf + [0.0] * (n - len(buf))
    combs = [1557, 1617, 1491, 1422]
    acc = [0.0] * n
    for d in combs:
        line = [0.0] * d
        k = 0
        for i in range(n):
            y = line[k]
            line[k] = dry[i] + y * room
            acc[i] += y
            k = (k + 1) % d
    for d, g in ((225, 0.5), (556, 0.5)):
        line = [0.0] * d
        k = 0
        out = [0.0] * n
        for i in range(n):
            b = line[k]
            x = acc[i]
            y = -g * x + b
            line[k] = x + g * y
            out[i] = y
            k = (k + 1) % d
        acc = out
    return [d_ * (1 - wet) + w_ * wet * 0.25 for d_, w_ in zip(dry, acc)]


def normalise(buf, peak):
    m = max(1e-9, max(abs(x) for x in buf))
    return [x * peak / m for x in buf]


def write_wav(path, buf):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    data = array.array("h", (max(-32767, min(32767, int(round(x * 32767)))) for x in buf))
    if sys.byteorder == "big":
        data.byteswap()
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(data.tobytes())


# ---------------------------------------------------------------- effects

def thud(freq, seconds, rng, click=0.4):
    """A knock on wood: a falling low tone and a short noise transient."""
    n = int(seconds * RATE)
    out = []
    ph = 0.0
    for i in range(n):
        t = i / RATE
        f = freq * (1 + 0.6 * math.exp(-t / 0.012))
        ph += TAU * f / RATE
        out.append(math.sin(ph) * math.exp(-t / (seconds * 0.22)))
    hit = lowpass(noise(0.03, rng), 2500)
    hit = mul(hit, env_ad(len(hit), 0.0005, 0.006))
    return mix_into(out, hit, 0, click * 3)


def fx_tap(rng):
    buf = silence(0.09)
    mix_into(buf, mul(sine(1650, 0.09), env_ad(int(0.09 * RATE), 0.0008, 0.012)), 0, 0.5)
    mix_into(buf, mul(bandpass(noise(0.05, rng), 1500, 6000), env_ad(int(0.05 * RATE), 0.0005, 0.006)), 0, 0.9)
    mix_into(buf, thud(320, 0.08, rng, click=0.1), 0, 0.35)
    return normalise(fade(buf), 0.7)


def fx_pickup(rng):
    buf = silence(1.0)
    mix_into(buf, bell(880, 0.9, rng, bright=0.6), 0.0, 0.5)
    mix_into(buf, bell(1318.5, 0.8, rng, bright=0.6), 0.09, 0.45)
    mix_into(buf, mul(bandpass(noise(0.12, rng), 2000, 9000), env_ad(int(0.12 * RATE), 0.03, 0.03)), 0, 0.15)
    return normalise(fade(reverb(buf, 0.5, wet=0.25)[:int(1.1 * RATE)], 0.002, 0.2), 0.7)


def fx_item_use(rng):
    buf = silence(0.6)
    mix_into(buf, thud(140, 0.3, rng, click=0.6), 0, 0.8)
    ring = mul(sine(620, 0.5), env_ad(int(0.5 * RATE), 0.001, 0.08))
    mix_into(buf, ring, 0.005, 0.25)
    mix_into(buf, mul(sine(931, 0.4), env_ad(int(0.4 * RATE), 0.001, 0.05)), 0.005, 0.12)
    mix_into(buf, mul(bandpass(noise(0.06, rng), 800, 5000), env_ad(int(0.06 * RATE), 0.0005, 0.01)), 0, 0.6)
    return normalise(fade(buf), 0.75)


def creak(seconds, rng, f0=260, f1=420):
    """A door hinge: a rough buzz whose pitch wanders."""
    n = int(seconds * RATE)
    out = []
    ph = 0.0
    wob = rng.uniform(0, TAU)
    for i in range(n):
        t = i / n
        f = f0 + (f1 - f0) * math.sin(math.pi * t) + 18 * math.sin(wob + TAU * 7 * t * seconds)
        ph += TAU * f / RATE
        # A pulse train with a soft edge: the stick-slip of dry metal.
        v = math.sin(ph)
        out.append((1 if v > 0.6 else -0.2) * (0.5 + 0.5 * math.sin(TAU * 11 * t * seconds + wob)))
    out = bandpass(out, 300, 2600)
    env = [math.sin(math.pi * min(1, i / n)) ** 0.7 for i in range(n)]
    return mul(out, env)


def fx_door(rng):
    buf = silence(2.2)
    mix_into(buf, creak(1.2, rng), 0.05, 0.5)
    mix_into(buf, thud(90, 0.6, rng, click=0.3), 1.25, 0.7)
    wind = lowpass(noise(2.2, rng), 500, passes=2)
    wind = mul(wind, [math.sin(math.pi * i / len(wind)) for i in range(len(wind))])
    mix_into(buf, wind, 0, 1.6)
    return normalise(fade(reverb(buf, 0.6, wet=0.2)[:int(2.4 * RATE)], 0.01, 0.3), 0.7)


def fx_drawer(rng):
    buf = silence(0.9)
    slide = lowpass(noise(0.55, rng), 900, passes=2)
    grain = [0.6 + 0.4 * math.sin(TAU * 23 * i / RATE) * rng.uniform(0.6, 1.0) for i in range(len(slide))]
    env = [math.sin(math.pi * i / len(slide)) for i in range(len(slide))]
    mix_into(buf, mul(mul(slide, grain), env), 0, 3.0)
    mix_into(buf, thud(180, 0.25, rng, click=0.5), 0.55, 0.6)
    return normalise(fade(buf), 0.7)


def fx_lock_open(rng):
    buf = silence(0.6)
    for at, g in ((0.0, 0.8), (0.16, 1.0)):
        c = mul(bandpass(noise(0.03, rng), 1200, 7000), env_ad(int(0.03 * RATE), 0.0004, 0.005))
        mix_into(buf, c, at, g)
        mix_into(buf, thud(400, 0.08, rng, click=0.2), at, 0.3 * g)
    spring = mul(sine(2200, 0.35), env_ad(int(0.35 * RATE), 0.001, 0.06))
    spring = mul(spring, [1 + 0.4 * math.sin(TAU * 30 * i / RATE) for i in range(len(spring))])
    mix_into(buf, spring, 0.17, 0.12)
    mix_into(buf, thud(120, 0.2, rng, click=0.1), 0.17, 0.35)
    return normalise(fade(buf), 0.75)


def fx_solved(rng):
    buf = silence(2.2)
    # D minor with an added ninth, climbing: quiet, a little uncanny.
    for k, (f, at) in enumerate(((293.7, 0.0), (349.2, 0.14), (440.0, 0.28), (659.3, 0.44), (587.3, 0.62))):
        mix_into(buf, bell(f, 1.6, rng, bright=0.5), at, 0.35 if k < 4 else 0.5)
    m = int(2.2 * RATE)
    pad = mul(sine(146.8, 2.2), [min(1, i / (0.4 * RATE)) * math.exp(-i / (1.2 * RATE)) * math.cos(0.5 * math.pi * i / m)
                                  for i in range(m)])
    mix_into(buf, pad, 0, 0.2)
    return normalise(fade(reverb(buf, 1.4, wet=0.4)[:int(3.2 * RATE)], 0.002, 0.6), 0.7)


def shimmer(seconds, rng, f_from, f_to, voices=6):
    n = int(seconds * RATE)
    out = [0.0] * n
    for v in range(voices):
        det = 1 + (v - voices / 2) * 0.004
        ph = rng.uniform(0, TAU)
        for i in range(n):
            t = i / n
            f = (f_from * (f_to / f_from) ** t) * det * (1 + 0.5 * (v % 3))
            ph += TAU * f / RATE
            out[i] += math.sin(ph) / voices
    return out


def fx_ghost_on(rng):
    n = int(1.3 * RATE)
    buf = shimmer(1.3, rng, 330, 990)
    air = bandpass(noise(1.3, rng), 3000, 9000)
    buf = [b + 0.25 * a for b, a in zip(buf, air)]
    env = [min(1, i / (0.35 * RATE)) * math.exp(-max(0, i - 0.35 * RATE) / (0.45 * RATE)) for i in range(n)]
    buf = mul(buf, env)
    return normalise(fade(reverb(buf, 0.8, wet=0.45)[:int(1.8 * RATE)], 0.005, 0.4), 0.6)


def fx_ghost_off(rng):
    n = int(0.9 * RATE)
    buf = shimmer(0.9, rng, 880, 260, voices=5)
    env = [math.exp(-i / (0.3 * RATE)) * min(1, i / (0.02 * RATE)) for i in range(n)]
    buf = mul(buf, env)
    return normalise(fade(reverb(buf, 0.5, wet=0.35)[:int(1.2 * RATE)], 0.005, 0.3), 0.55)


def fx_page_turn(rng):
    buf = silence(0.5)
    for at, dur, lo, hi, g in ((0.0, 0.18, 900, 5000, 0.8), (0.12, 0.28, 1500, 8000, 1.0)):
        s = bandpass(noise(dur, rng), lo, hi)
        n = len(s)
        env = [math.sin(math.pi * i / n) ** 2 * (0.6 + 0.4 * rng.random()) for i in range(n)]
        mix_into(buf, mul(s, env), at, g)
    return normalise(fade(buf), 0.6)


def fx_typewriter_tick(rng):
    buf = silence(0.05)
    c = mul(bandpass(noise(0.02, rng), 2000, 9000), env_ad(int(0.02 * RATE), 0.0003, 0.003))
    mix_into(buf, c, 0, 1.0)
    mix_into(buf, thud(700, 0.03, rng, click=0.1), 0, 0.25)
    return normalise(fade(buf, 0.0005, 0.01), 0.5)


def fx_scare(rng):
    buf = silence(3.6)
    for at in (0.3, 1.15, 2.0):
        mix_into(buf, thud(78 + rng.uniform(-3, 3), 0.7, rng, click=0.15), at, 0.9)
        mix_into(buf, thud(150, 0.3, rng, click=0.1), at + 0.004, 0.3)
    drone = [0.0] * len(buf)
    for f in (55.0, 58.3, 82.4):
        mix_into(drone, sine(f, 3.6), 0, 0.2)
    swell = [math.sin(math.pi * min(1, i / len(drone))) ** 2 for i in range(len(drone))]
    mix_into(buf, mul(drone, swell), 0, 0.5)
    return normalise(fade(reverb(buf, 1.0, wet=0.3)[:int(4.0 * RATE)], 0.01, 0.6), 0.85)


def fx_ui_click(rng):
    buf = silence(0.06)
    mix_into(buf, mul(sine(2400, 0.05), env_ad(int(0.05 * RATE), 0.0005, 0.006)), 0, 0.5)
    mix_into(buf, mul(sine(1200, 0.05), env_ad(int(0.05 * RATE), 0.0005, 0.01)), 0, 0.4)
    return normalise(fade(buf, 0.0005, 0.01), 0.5)


def fx_gears(rng):
    buf = silence(2.2)
    t = 0.05
    while t < 1.95:
        mix_into(buf, fx_tick(rng), t, rng.uniform(0.5, 0.8))
        t += 0.11 + rng.uniform(-0.01, 0.01)
    hum = lowpass(noise(2.2, rng), 260, passes=2)
    grind = [0.7 + 0.3 * math.sin(TAU * 9 * i / RATE) for i in range(len(hum))]
    mix_into(buf, mul(hum, grind), 0, 2.0)
    return normalise(fade(buf, 0.05, 0.3), 0.7)


def fx_tick(rng):
    c = mul(bandpass(noise(0.02, rng), 1500, 6000), env_ad(int(0.02 * RATE), 0.0003, 0.004))
    return mix_into(c, thud(260, 0.02, rng, click=0.1), 0, 0.4)


def fx_water_run(rng):
    """Two seconds of running water that loops without a seam."""
    n = int(2.0 * RATE)
    base = circular_lowpass(noise(2.0, rng), 2200, passes=2)
    hiss = circular_lowpass([rng.uniform(-1, 1) for _ in range(n)], 7000)
    out = [b + 0.3 * h for b, h in zip(base, hiss)]
    # Burbles: short tones gliding up, wrapped round the loop.
    for _ in range(26):
        at = rng.uniform(0, 2.0)
        f = rng.uniform(500, 1400)
        dur = rng.uniform(0.02, 0.06)
        m = int(dur * RATE)
        ph = 0.0
        b = []
        for i in range(m):
            ph += TAU * f * (1 + 1.5 * i / m) / RATE
            b.append(math.sin(ph) * math.sin(math.pi * i / m))
        mix_into(out, b, at, 0.25, wrap=True)
    return normalise(out, 0.5)


# ---------------------------------------------------------------- cut-scene effects

def wave_swell(ph, rise, fall):
    """One wave over a phase 0..1: a quick rise to 1, then a long fall that reaches 0 again at the end, so
    wave follows wave without a step."""
    if ph < rise:
        return ph / rise
    end = math.exp(-(1 - rise) * fall)
    return (math.exp(-(ph - rise) * fall) - end) / (1 - end)


def fx_wind(rng):
    """Four seconds of cold wind over a churchyard or open water; loops without a seam."""
    n = int(4.0 * RATE)
    low = circular_lowpass(noise(4.0, rng), 380, passes=2)
    whistle = circular_lowpass(noise(4.0, rng), 1600, passes=2)
    whistle = [w - l for w, l in zip(whistle, circular_lowpass(whistle, 700))]
    out = []
    for i in range(n):
        t = i / n
        gust = 0.6 + 0.3 * math.sin(TAU * t + 0.4) + 0.1 * math.sin(TAU * 3 * t)
        out.append(low[i] * 1.8 * gust + whistle[i] * 0.5 * gust * gust)
    return normalise(out, 0.55)


def fx_waves(rng):
    """Four seconds of slow waves against a hull or a shore; loops without a seam."""
    n = int(4.0 * RATE)
    wash = circular_lowpass(noise(4.0, rng), 900, passes=2)
    fizz = circular_lowpass(noise(4.0, rng), 5000)
    out = []
    for i in range(n):
        t = i / n
        # Two swells per loop, each a quick rise and a long falling hiss.
        swell = wave_swell((2 * t) % 1.0, 0.25, 3.2)
        out.append(wash[i] * (0.25 + swell) + fizz[i] * 0.12 * swell)
    return normalise(out, 0.55)


def fx_bell_toll(rng):
    """One stroke of the chapel bell, low and slow to die."""
    buf = silence(6.5)
    mix_into(buf, bell(146.8, 6.0, rng, bright=0.5), 0, 0.8)
    mix_into(buf, thud(90, 0.3, rng, click=0.2), 0, 0.2)
    return normalise(fade(reverb(buf, 1.5, wet=0.35)[:int(7.0 * RATE)], 0.002, 1.0), 0.75)


def fx_newspaper(rng):
    """A newspaper shaken open and laid flat: crackles, a long rustle, a soft slap."""
    buf = silence(1.4)
    for _ in range(14):
        at = rng.uniform(0.0, 0.5)
        c = mul(bandpass(noise(0.03, rng), 1500, 9000), env_ad(int(0.03 * RATE), 0.0005, 0.006))
        mix_into(buf, c, at, rng.uniform(0.3, 0.7))
    s = bandpass(noise(0.6, rng), 700, 7000)
    m = len(s)
    env = [math.sin(math.pi * i / m) ** 1.5 * (0.5 + 0.5 * rng.random()) for i in range(m)]
    mix_into(buf, mul(s, env), 0.35, 0.9)
    slap = mul(bandpass(noise(0.08, rng), 300, 3000), env_ad(int(0.08 * RATE), 0.002, 0.02))
    mix_into(buf, slap, 1.0, 1.0)
    return normalise(fade(buf, 0.002, 0.1), 0.65)


def fx_drip(rng):
    """A single drop falling into still water: a small plop that rises in pitch."""
    buf = silence(0.7)
    m = int(0.12 * RATE)
    ph = 0.0
    plop = []
    for i in range(m):
        f = 900 * (1 + 1.4 * i / m)
        ph += TAU * f / RATE
        plop.append(math.sin(ph) * math.exp(-i / (0.03 * RATE)))
    mix_into(buf, plop, 0.0, 0.7)
    mix_into(buf, mul(bandpass(noise(0.02, rng), 2000, 8000), env_ad(int(0.02 * RATE), 0.0003, 0.004)), 0, 0.3)
    return normalise(fade(reverb(buf, 0.6, wet=0.45)[:int(1.0 * RATE)], 0.001, 0.3), 0.5)


def fx_steam(rng):
    """A burst of steam from a valve: a hiss that swells at once and dies away."""
    n = int(1.4 * RATE)
    hiss = highpass(lowpass(noise(1.4, rng), 7000), 1200)
    return normalise(fade(mul(hiss, env_ad(n, 0.03, 0.45)), 0.005, 0.2), 0.55)


def fx_buzz(rng):
    """The error of a missed cut or a wrong code: a short low buzz."""
    n = int(0.32 * RATE)
    tone = [math.copysign(1.0, v) * 0.6 + v * 0.4 for v in sine(110, 0.32)]
    return normalise(fade(mul(lowpass(tone, 1400), env_ad(n, 0.005, 0.2)), 0.003, 0.05), 0.5)


def fx_signal(rng):
    """The signal lamp's key pressed: a dry relay clack with a faint high tone."""
    buf = silence(0.25)
    mix_into(buf, fx_tick(rng), 0, 1.0)
    mix_into(buf, mul(sine(1320, 0.2), env_ad(int(0.2 * RATE), 0.002, 0.05)), 0.004, 0.25)
    return normalise(fade(buf), 0.6)


def fx_clinic_lift(rng):
    """The clinic's dumbwaiter coming down: chains rattling through the wall, then the box settling with a knock."""
    buf = silence(2.2)
    t = 0.05
    while t < 1.6:
        clink = mul(bandpass(noise(0.04, rng), 2500, 7000), env_ad(int(0.04 * RATE), 0.001, 0.008))
        mix_into(buf, clink, t, rng.uniform(0.3, 0.7))
        mix_into(buf, mul(sine(rng.uniform(1800, 2600), 0.08), env_ad(int(0.08 * RATE), 0.001, 0.02)), t, 0.12)
        t += rng.uniform(0.05, 0.13)
    rumble = lowpass(noise(1.6, rng), 180, passes=2)
    mix_into(buf, mul(rumble, env_ad(len(rumble), 0.3, 0.8)), 0.0, 2.5)
    mix_into(buf, thud(90, 0.5, rng), 1.65, 1.0)
    return normalise(fade(buf), 0.6)


def fx_clinic_glass(rng):
    """The dispensary's glass doors swung open: a short hinge creak and the bottles chiming in their shelves."""
    buf = silence(1.6)
    mix_into(buf, creak(0.45, rng, 380, 520), 0.0, 0.35)
    for at, f in ((0.3, 2637.0), (0.38, 3136.0), (0.5, 2349.0), (0.62, 3520.0)):
        mix_into(buf, lowpass(bell(f, 0.9, rng, bright=0.6), 6000), at, 0.18)
    return normalise(fade(buf), 0.55)


def fx_clinic_hum(rng):
    """The doctor's machine waking: a low electric hum that rises and steadies, with a relay's click."""
    n = int(2.4 * RATE)
    buf = [0.0] * n
    phase = 0.0
    for i in range(n):
        t = i / RATE
        f = 50 + 60 * min(1.0, t / 1.2)
        phase += TAU * f / RATE
        env = min(1.0, t / 0.3) * (1.0 if t < 1.8 else max(0.0, 1 - (t - 1.8) / 0.6))
        buf[i] = env * (0.6 * math.sin(phase) + 0.25 * math.sin(2 * phase) + 0.12 * math.sin(3 * phase))
    mix_into(buf, fx_tick(rng), 0.02, 0.8)
    return normalise(fade(buf), 0.5)


def fx_tower_steps(rng):
    """Four steps on a stone stair, quick and light, with the hollow ring of the stairwell."""
    buf = silence(2.0)
    for k, at in enumerate((0.05, 0.42, 0.8, 1.16)):
        step = mul(lowpass(noise(0.09, rng), 900), env_ad(int(0.09 * RATE), 0.002, 0.02))
        mix_into(buf, step, at, 0.9)
        mix_into(buf, thud(130 + 10 * (k % 2), 0.2, rng, click=0.2), at, 0.5)
    return normalise(fade(reverb(buf, 1.2, wet=0.35)), 0.6)


def fx_tower_slam(rng):
    """A heavy door slammed far below, the tower ringing with it."""
    buf = silence(2.6)
    mix_into(buf, lowpass(thud(60, 0.9, rng, click=0.6), 700), 0.02, 1.0)
    mix_into(buf, mul(lowpass(noise(0.3, rng), 400), env_ad(int(0.3 * RATE), 0.002, 0.08)), 0.02, 0.5)
    return normalise(fade(lowpass(reverb(buf, 2.0, wet=0.5, room=0.88), 1800)), 0.55)


def fx_tower_shutters(rng):
    """Wooden shutters thrown open: the creak of old hinges, a knock against the stone, and a breath of wind."""
    buf = silence(2.2)
    mix_into(buf, creak(0.6, rng, 220, 340), 0.0, 0.5)
    mix_into(buf, thud(180, 0.3, rng, click=0.5), 0.62, 0.7)
    mix_into(buf, thud(160, 0.3, rng, click=0.5), 0.7, 0.5)
    gust = lowpass(noise(1.6, rng), 600, passes=2)
    mix_into(buf, mul(gust, env_ad(len(gust), 0.4, 0.5)), 0.5, 2.0)
    return normalise(fade(buf), 0.6)


def fx_tower_gun(rng):
    """The break-action gun closed on its shells: a firm metallic snap."""
    buf = silence(0.5)
    mix_into(buf, mul(bandpass(noise(0.03, rng), 1200, 6000), env_ad(int(0.03 * RATE), 0.0005, 0.006)), 0.0, 1.0)
    mix_into(buf, mul(sine(860, 0.2), env_ad(int(0.2 * RATE), 0.001, 0.03)), 0.004, 0.3)
    mix_into(buf, thud(220, 0.15, rng, click=0.3), 0.01, 0.5)
    return normalise(fade(buf), 0.6)


def fx_tower_clock_stop(rng):
    """The pendulum caught and the tower clock stopping: a last tick, a dull clunk, the works settling."""
    buf = silence(1.4)
    mix_into(buf, fx_tick(rng), 0.0, 0.8)
    mix_into(buf, thud(110, 0.5, rng, click=0.3), 0.18, 0.8)
    mix_into(buf, lowpass(bell(520, 0.9, rng, bright=0.3), 2000), 0.2, 0.15)
    return normalise(fade(buf), 0.55)


def fx_paper(rng):
    """A scrap of paper lifted and pressed flat: a dry crackle and a short rustle."""
    buf = silence(0.35)
    for _ in range(5):
        c = mul(bandpass(noise(0.02, rng), 2000, 9000), env_ad(int(0.02 * RATE), 0.0005, 0.004))
        mix_into(buf, c, rng.uniform(0.0, 0.08), rng.uniform(0.3, 0.6))
    s = bandpass(noise(0.18, rng), 900, 7000)
    m = len(s)
    mix_into(buf, mul(s, [math.sin(math.pi * i / m) ** 2 for i in range(m)]), 0.06, 0.7)
    return normalise(fade(buf, 0.002, 0.05), 0.6)


def fx_weight(rng):
    """A weight set down in a brass pan: a bright inharmonic clink over a soft knock."""
    buf = silence(0.9)
    for f, g, tau in ((1480, 0.35, 0.18), (2315, 0.22, 0.12), (3390, 0.12, 0.08), (740, 0.2, 0.25)):
        mix_into(buf, mul(sine(f, 0.8), env_ad(int(0.8 * RATE), 0.0008, tau)), 0.0, g)
    mix_into(buf, thud(180, 0.2, rng, click=0.3), 0, 0.4)
    return normalise(fade(buf, 0.001, 0.1), 0.65)


def fx_square_scurry(rng):
    """A cockroach runs over wet stone: a patter of tiny dry clicks."""
    buf = silence(0.45)
    t = 0.0
    while t < 0.38:
        c = mul(bandpass(noise(0.008, rng), 3000, 9000), env_ad(int(0.008 * RATE), 0.0003, 0.002))
        mix_into(buf, c, t, rng.uniform(0.4, 0.8))
        t += rng.uniform(0.018, 0.04)
    return normalise(fade(buf, 0.002, 0.05), 0.55)


def fx_square_till(rng):
    """The grocer's till: a bell's ring and its drawer sliding out."""
    buf = silence(1.2)
    mix_into(buf, bell(1568.0, 1.0, rng, bright=0.8), 0.0, 0.45)
    slide = mul(bandpass(noise(0.25, rng), 400, 3000), env_ad(int(0.25 * RATE), 0.02, 0.08))
    mix_into(buf, slide, 0.05, 0.5)
    mix_into(buf, thud(160, 0.15, rng, click=0.4), 0.28, 0.5)
    return normalise(fade(buf, 0.001, 0.2), 0.65)


def fx_stone(rng):
    """A stone set down on stone: a dull knock with grit under it."""
    buf = silence(0.35)
    mix_into(buf, thud(110, 0.25, rng, click=0.8), 0, 0.7)
    grit = mul(bandpass(noise(0.18, rng), 700, 4000), env_ad(int(0.18 * RATE), 0.01, 0.04))
    grit = mul(grit, [0.5 + 0.5 * abs(math.sin(TAU * 37 * i / RATE)) for i in range(len(grit))])
    mix_into(buf, grit, 0, 0.35)
    mix_into(buf, mul(sine(540, 0.2), env_ad(int(0.2 * RATE), 0.001, 0.03)), 0.002, 0.08)
    return normalise(fade(buf), 0.7)


# ---------------------------------------------------------------- the mill

def rush(seconds, rng, cutoff=1800):
    """Water let through a gate: a roar that swells in and settles."""
    n = int(seconds * RATE)
    body = lowpass(noise(seconds, rng), cutoff, passes=2)
    hiss = bandpass(noise(seconds, rng), 2500, 8000)
    env = [min(1.0, i / (0.35 * RATE)) * (0.6 + 0.4 * math.exp(-i / (0.8 * RATE))) for i in range(n)]
    return mul([b * 2.2 + h * 0.25 for b, h in zip(body, hiss)], env)


def fx_mill_sluice(rng):
    """The sluice gate drawn up: a wooden creak and the water let through."""
    buf = silence(2.6)
    mix_into(buf, creak(0.9, rng, 180, 300), 0.0, 0.55)
    mix_into(buf, thud(150, 0.3, rng, click=0.5), 0.85, 0.6)
    mix_into(buf, rush(1.7, rng), 0.8, 0.7)
    return normalise(fade(reverb(buf, 0.5, wet=0.2)[:int(2.8 * RATE)], 0.01, 0.5), 0.7)


def fx_mill_wheel(rng):
    """The waterwheel starting: a deep wooden groan, water slapping the buckets."""
    buf = silence(2.6)
    mix_into(buf, creak(1.6, rng, 90, 160), 0.1, 0.6)
    for k in range(7):
        mix_into(buf, thud(120 + rng.uniform(-15, 15), 0.25, rng, click=0.7), 0.5 + k * 0.28, 0.35)
    mix_into(buf, rush(2.4, rng, cutoff=1200), 0.2, 0.45)
    return normalise(fade(buf, 0.02, 0.6), 0.7)


def fx_mill_hoist(rng):
    """The sack hoist: a chain rattling over the wheel as the sack goes up."""
    buf = silence(2.0)
    t = 0.05
    while t < 1.7:
        link = mul(bandpass(noise(0.025, rng), 1800, 7000), env_ad(int(0.025 * RATE), 0.0004, 0.006))
        mix_into(buf, link, t, rng.uniform(0.3, 0.7))
        mix_into(buf, mul(sine(rng.uniform(2400, 3200), 0.05), env_ad(int(0.05 * RATE), 0.0005, 0.01)), t, 0.08)
        t += 0.06 + rng.uniform(-0.015, 0.015)
    mix_into(buf, creak(1.6, rng, 220, 340), 0.05, 0.2)
    return normalise(fade(buf, 0.01, 0.3), 0.65)


def fx_mill_hatch(rng):
    """The iron hatch lifted: a heavy clank, a hinge, and cold air out of the pit."""
    buf = silence(2.2)
    mix_into(buf, thud(80, 0.5, rng, click=0.9), 0.0, 0.8)
    mix_into(buf, mul(sine(310, 0.6), env_ad(int(0.6 * RATE), 0.001, 0.12)), 0.0, 0.12)
    mix_into(buf, creak(0.9, rng, 140, 230), 0.25, 0.45)
    air = lowpass(noise(1.6, rng), 420, passes=2)
    mix_into(buf, mul(air, [math.sin(math.pi * i / len(air)) for i in range(len(air))]), 0.5, 1.6)
    return normalise(fade(reverb(buf, 0.9, wet=0.3)[:int(2.6 * RATE)], 0.003, 0.5), 0.7)


def fx_mill_jar(rng):
    """A jar lifted or set down on a shelf: a glassy clink over a wooden tap."""
    buf = silence(0.4)
    for f, g in ((2750, 0.3), (4130, 0.18), (5890, 0.1)):
        mix_into(buf, mul(sine(f * rng.uniform(0.98, 1.02), 0.35), env_ad(int(0.35 * RATE), 0.0005, 0.07)), 0, g)
    mix_into(buf, thud(260, 0.08, rng, click=0.2), 0, 0.3)
    return normalise(fade(buf), 0.6)


def fx_mill_peg(rng):
    """A wooden peg pushed into its hole: a dry, short knock."""
    buf = silence(0.15)
    mix_into(buf, thud(420, 0.1, rng, click=0.5), 0, 0.7)
    mix_into(buf, mul(bandpass(noise(0.03, rng), 900, 4000), env_ad(int(0.03 * RATE), 0.0004, 0.006)), 0, 0.4)
    return normalise(fade(buf), 0.65)


def fx_mill_tile(rng):
    """Two carved tiles sliding past each other in the beam."""
    buf = silence(0.35)
    slide = lowpass(noise(0.22, rng), 1400, passes=2)
    mix_into(buf, mul(slide, [math.sin(math.pi * i / len(slide)) for i in range(len(slide))]), 0, 1.6)
    mix_into(buf, thud(300, 0.1, rng, click=0.3), 0.2, 0.5)
    return normalise(fade(buf), 0.6)


def fx_mill_summon(rng):
    """A summoned stone taken: a cold shimmer that rises and fades."""
    buf = silence(1.4)
    mix_into(buf, shimmer(1.2, rng, 660, 990, voices=5), 0, 0.35)
    mix_into(buf, bell(1318.5, 1.0, rng, bright=0.4), 0.05, 0.25)
    return normalise(fade(reverb(buf, 0.8, wet=0.35)[:int(1.6 * RATE)], 0.01, 0.4), 0.6)


def fx_mill_locket(rng):
    """The locket given back: four music-box notes of Honey's tune, and a warm swell."""
    buf = silence(3.0)
    for at, f in ((0.0, 659.3), (0.45, 523.3), (0.9, 587.3), (1.35, 440.0)):
        mix_into(buf, lowpass(pluck(f, 2.0, rng), 3000), at, 0.3)
    m = int(2.6 * RATE)
    pad = mul(sine(220.0, 2.6), [math.sin(math.pi * i / m) ** 2 for i in range(m)])
    mix_into(buf, pad, 0.2, 0.12)
    return normalise(fade(reverb(buf, 1.2, wet=0.35)[:int(3.4 * RATE)], 0.005, 0.6), 0.6)


def fx_try_wrong(rng):
    """A held item that does nothing here: two soft, dull knocks, the second a fourth lower (a gentle "no")."""
    buf = silence(0.42)
    mix_into(buf, thud(300, 0.16, rng, click=0.25), 0.0, 0.7)
    mix_into(buf, thud(225, 0.22, rng, click=0.2), 0.15, 0.75)
    mix_into(buf, mul(sine(450, 0.12), env_ad(int(0.12 * RATE), 0.002, 0.03)), 0.0, 0.08)
    return normalise(fade(lowpass(buf, 2200), 0.002, 0.06), 0.6)


# ---------------------------------------------------------------- harbour effects

def fx_harbour_float(rng):
    """A cork float shifted on the line: a hollow knock on wet stone and a small slap of water."""
    buf = silence(0.35)
    mix_into(buf, thud(240, 0.2, rng, click=0.35), 0, 0.8)
    mix_into(buf, mul(bandpass(noise(0.12, rng), 400, 2500), env_ad(int(0.12 * RATE), 0.01, 0.03)), 0.03, 0.35)
    m = int(0.06 * RATE)
    ph, plop = 0.0, []
    for i in range(m):
        ph += TAU * 600 * (1 + i / m) / RATE
        plop.append(math.sin(ph) * math.exp(-i / (0.015 * RATE)))
    mix_into(buf, plop, 0.05, 0.25)
    return normalise(fade(buf), 0.65)


def fx_harbour_winch(rng):
    """The weight box's little crane: a ratchet's quick clicks and a brass chink as a weight hangs or lands."""
    buf = silence(0.5)
    for k in range(4):
        c = mul(bandpass(noise(0.015, rng), 2500, 8000), env_ad(int(0.015 * RATE), 0.0003, 0.003))
        mix_into(buf, c, k * 0.045, 0.6 - k * 0.08)
    mix_into(buf, mul(sine(1760, 0.35), env_ad(int(0.35 * RATE), 0.001, 0.07)), 0.2, 0.22)
    mix_into(buf, mul(sine(2637, 0.3), env_ad(int(0.3 * RATE), 0.001, 0.05)), 0.2, 0.1)
    mix_into(buf, thud(300, 0.1, rng, click=0.2), 0.2, 0.4)
    return normalise(fade(buf), 0.65)


def fx_harbour_chain(rng):
    """The ferry's chain let go: links rattling down off the ring and a splash as it drops in the water."""
    buf = silence(1.8)
    at = 0.0
    for k in range(16):
        f = rng.uniform(2200, 3600) * (1 - k * 0.02)
        clink = mul(sine(f, 0.12), env_ad(int(0.12 * RATE), 0.0005, 0.02))
        mix_into(buf, clink, at, 0.3 * (1 - k / 24))
        c = mul(bandpass(noise(0.02, rng), 1500, 7000), env_ad(int(0.02 * RATE), 0.0003, 0.004))
        mix_into(buf, c, at, 0.5 * (1 - k / 24))
        at += rng.uniform(0.04, 0.08)
    splash = mul(bandpass(noise(0.6, rng), 300, 5000), env_ad(int(0.6 * RATE), 0.01, 0.15))
    mix_into(buf, splash, at + 0.05, 0.6)
    return normalise(fade(reverb(buf, 0.6, wet=0.2)[:int(2.0 * RATE)], 0.002, 0.3), 0.7)


def fx_harbour_oars(rng):
    """The oars shipped: two wooden knocks in the rowlocks and a short creak of wood."""
    buf = silence(0.9)
    mix_into(buf, thud(150, 0.3, rng, click=0.5), 0, 0.8)
    mix_into(buf, thud(170, 0.3, rng, click=0.5), 0.28, 0.7)
    mix_into(buf, creak(0.3, rng, f0=180, f1=260), 0.45, 0.25)
    return normalise(fade(buf), 0.7)


def fx_harbour_rope(rng):
    """A wet rope hauled over stone: rough rasps, hand over hand, and water running off it."""
    buf = silence(1.6)
    for k in range(3):
        s = bandpass(noise(0.32, rng), 500, 4000)
        m = len(s)
        env = [math.sin(math.pi * i / m) ** 1.2 * (0.6 + 0.4 * rng.random()) for i in range(m)]
        mix_into(buf, mul(s, env), 0.05 + k * 0.4, 0.6)
    drips = lowpass(noise(1.6, rng), 3000)
    env = [0.2 * math.sin(math.pi * i / len(drips)) for i in range(len(drips))]
    mix_into(buf, mul(drips, env), 0, 0.8)
    return normalise(fade(buf, 0.005, 0.2), 0.6)


def fx_harbour_steps(rng):
    """Boots coming down the stone steps to the water, slow, each step a little nearer."""
    buf = silence(2.4)
    for k in range(5):
        at = 0.1 + k * 0.42
        g = 0.35 + k * 0.14
        mix_into(buf, thud(95, 0.18, rng, click=0.6), at, g)
        grit = mul(bandpass(noise(0.05, rng), 1200, 6000), env_ad(int(0.05 * RATE), 0.001, 0.012))
        mix_into(buf, grit, at + 0.01, g * 0.5)
    return normalise(fade(reverb(buf, 0.8, wet=0.3)[:int(2.6 * RATE)], 0.002, 0.3), 0.65)


EFFECTS = {
    "tap": fx_tap, "pickup": fx_pickup, "item_use": fx_item_use, "door": fx_door, "drawer": fx_drawer,
    "lock_open": fx_lock_open, "solved": fx_solved, "ghost_on": fx_ghost_on, "ghost_off": fx_ghost_off,
    "page_turn": fx_page_turn, "typewriter_tick": fx_typewriter_tick, "scare": fx_scare, "ui_click": fx_ui_click,
    "gears": fx_gears, "water_run": fx_water_run,
    "wind": fx_wind, "waves": fx_waves, "bell_toll": fx_bell_toll, "newspaper": fx_newspaper, "drip": fx_drip,
    "steam": fx_steam, "buzz": fx_buzz, "signal": fx_signal, "try_wrong": fx_try_wrong,
    "clinic_lift": fx_clinic_lift, "clinic_glass": fx_clinic_glass, "clinic_hum": fx_clinic_hum,
    "tower_steps": fx_tower_steps, "tower_slam": fx_tower_slam, "tower_shutters": fx_tower_shutters,
    "tower_gun": fx_tower_gun, "tower_clock_stop": fx_tower_clock_stop,
    "paper": fx_paper, "weight": fx_weight,
    "square_scurry": fx_square_scurry, "square_till": fx_square_till,
    "stone": fx_stone,
    "mill_sluice": fx_mill_sluice, "mill_wheel": fx_mill_wheel, "mill_hoist": fx_mill_hoist, "mill_hatch": fx_mill_hatch,
    "mill_jar": fx_mill_jar, "mill_peg": fx_mill_peg, "mill_tile": fx_mill_tile, "mill_summon": fx_mill_summon,
    "mill_locket": fx_mill_locket,
    "harbour_float": fx_harbour_float, "harbour_winch": fx_harbour_winch, "harbour_chain": fx_harbour_chain,
    "harbour_oars": fx_harbour_oars, "harbour_rope": fx_harbour_rope, "harbour_steps": fx_harbour_steps,
}


# ---------------------------------------------------------------- music

LOOP = 48.0  # seconds; every slow movement below repeats a whole number of times in it


def music_cottage(rng):
    n = int(LOOP * RATE)
    out = [0.0] * n
    # Drones: D and A, each a pair of slightly detuned sines whose beating
    # repeats exactly within the loop; plus a faint upper fifth.
    def drone(f, beat_cycles, amp):
        df = beat_cycles / LOOP
        base_cycles = round(f * LOOP)  # whole cycles in the loop: no click at the seam
        f1 = base_cycles / LOOP
        f2 = f1 + df
        w1, w2 = TAU * f1 / RATE, TAU * f2 / RATE
        for i in range(n):
            out[i] += amp * 0.5 * (math.sin(w1 * i) + math.sin(w2 * i))
    drone(73.42, 6, 0.16)   # D2
    drone(110.0, 8, 0.10)   # A2
    drone(146.83, 4, 0.05)  # D3
    drone(220.0, 3, 0.025)  # A3
    # Slow swell over the whole loop.
    for i in range(n):
        out[i] *= 0.8 + 0.2 * math.sin(TAU * 2 * i / n)
    # Sea wind: filtered noise, gusting with slow cycles.
    wind = circular_lowpass(noise(LOOP, rng), 420, passes=2)
    hiss = circular_lowpass(noise(LOOP, rng), 2400, passes=1)
    for i in range(n):
        t = i / n
        gust = 0.55 + 0.25 * math.sin(TAU * 3 * t + 1.1) + 0.2 * math.sin(TAU * 7 * t + 0.3)
        out[i] += (wind[i] * 1.6 + hiss[i] * 0.08) * gust
    # Distant bells from the town across the water: few, soft, far off.
    for at, f in ((4.0, 392.0), (4.9, 293.7), (19.5, 349.2), (20.6, 261.6), (33.0, 392.0), (34.2, 293.7),
                  (35.1, 220.0), (44.5, 329.6)):
        b = bell(f, 6.0, rng, bright=0.35)
        b = lowpass(b, 1800)
        mix_into(out, b, at, 0.12, wrap=True)
    out = circular_lowpass(out, 5000)
    return normalise(out, 0.32)


# ---------------------------------------------------------------- cut-scene music
#
# One loop per mood of the cut-scenes, each LOOP seconds and built like the
# cottage's: every tone has a whole number of cycles in the loop, every slow
# movement a whole number of repeats, events wrap round the end and the
# filters run round the loop, so each file joins its start without a seam.

def add_drone(out, f, beat_cycles, amp):
    n = len(out)
    f1 = round(f * LOOP) / LOOP
    f2 = f1 + beat_cycles / LOOP
    w1, w2 = TAU * f1 / RATE, TAU * f2 / RATE
    for i in range(n):
        out[i] += amp * 0.5 * (math.sin(w1 * i) + math.sin(w2 * i))


def add_swell(out, cycles, depth, phase=0.0):
    n = len(out)
    for i in range(n):
        out[i] *= 1 - depth + depth * math.sin(TAU * cycles * i / n + phase)


def add_wind(out, rng, cutoff, gain, gusts=((3, 0.25, 1.1), (7, 0.2, 0.3))):
    n = len(out)
    wind = circular_lowpass(noise(LOOP, rng), cutoff, passes=2)
    for i in range(n):
        t = i / n
        g = 0.55 + sum(a * math.sin(TAU * c * t + p) for c, a, p in gusts)
        out[i] += wind[i] * gain * g


def add_bells(out, rng, strokes, gain, seconds=6.0, bright=0.35, cutoff=1800):
    for at, f in strokes:
        b = lowpass(bell(f, seconds, rng, bright=bright), cutoff)
        mix_into(out, b, at, gain, wrap=True)


def pluck(freq, seconds, rng):
    """A soft music-box note: a sine with a faint octave, quick to speak, slow to fade."""
    n = int(seconds * RATE)
    w1, w2 = TAU * freq / RATE, TAU * freq * 2.003 / RATE
    ph = rng.uniform(0, TAU)
    a = int(0.004 * RATE)
    return [(math.sin(ph + w1 * i) + 0.25 * math.sin(w2 * i) * math.exp(-i / (0.3 * RATE)))
            * (min(1.0, i / a)) * math.exp(-i / (seconds * 0.3 * RATE)) for i in range(n)]


def music_grave(rng):
    """The funeral and the night at the grave: low C minor drones, the chapel bell tolling, wind."""
    out = [0.0] * int(LOOP * RATE)
    add_drone(out, 65.41, 4, 0.16)   # C2
    add_drone(out, 98.0, 6, 0.08)    # G2
    add_drone(out, 155.56, 3, 0.03)  # E flat 3
    add_swell(out, 2, 0.2)
    add_wind(out, rng, 360, 1.8)
    add_bells(out, rng, [(at, 146.8) for at in (2.0, 14.0, 26.0, 38.0)], 0.16, seconds=8.0, bright=0.45)
    return normalise(circular_lowpass(out, 4500), 0.32)


def music_sea(rng):
    """The crossing: A and E drones under slow swells of sea, a bell buoy far off."""
    out = [0.0] * int(LOOP * RATE)
    add_drone(out, 55.0, 3, 0.15)    # A1
    add_drone(out, 82.41, 5, 0.09)   # E2
    add_drone(out, 164.81, 2, 0.03)  # E3
    add_swell(out, 6, 0.25)
    n = len(out)
    sea_ = circular_lowpass(noise(LOOP, rng), 700, passes=2)
    for i in range(n):
        out[i] += sea_[i] * 1.5 * (0.3 + wave_swell((6 * i / n) % 1.0, 0.3, 3.0))  # six waves a loop
    add_bells(out, rng, [(5.0, 440.0), (5.6, 392.0), (21.0, 440.0), (21.6, 392.0), (37.0, 440.0), (37.7, 349.2)],
              0.07, bright=0.25, cutoff=1400)
    return normalise(circular_lowpass(out, 4500), 0.32)


def music_honey(rng):
    """Honey: a slow music box in A minor, a little out of tune, over a soft E drone and the millpond."""
    out = [0.0] * int(LOOP * RATE)
    add_drone(out, 82.41, 4, 0.1)    # E2
    add_drone(out, 110.0, 3, 0.05)   # A2
    tune = [(0, 659.3), (1.5, 523.3), (3, 587.3), (4.5, 440.0), (7.5, 523.3), (9, 493.9), (10.5, 440.0),
            (13.5, 392.0), (15, 440.0)]
    for rep in range(3):
        for at, f in tune:
            detune = 1 + rng.uniform(-0.006, 0.006)
            mix_into(out, lowpass(pluck(f * detune, 3.0, rng), 3000), rep * 16 + at + 0.5, 0.09, wrap=True)
    for _ in range(9):  # drips on the water
        d = [math.sin(TAU * 1200 * (1 + 1.2 * i / 2000) * i / RATE) * math.exp(-i / 800) for i in range(4000)]
        mix_into(out, d, rng.uniform(0, LOOP), 0.02, wrap=True)
    add_wind(out, rng, 300, 0.7, gusts=((2, 0.2, 0.5), (5, 0.15, 1.7)))
    return normalise(circular_lowpass(out, 5000), 0.3)


def music_dawn(rng):
    """Dawn: D major with its ninth, pads that rise and open, bells from the town in the morning."""
    out = [0.0] * int(LOOP * RATE)
    add_drone(out, 73.42, 2, 0.12)    # D2
    add_drone(out, 110.0, 3, 0.08)    # A2
    add_drone(out, 185.0, 2, 0.05)    # F sharp 3
    add_drone(out, 329.63, 1, 0.025)  # E4, the ninth
    add_swell(out, 3, 0.3, phase=-math.pi / 2)
    add_bells(out, rng, [(3.0, 587.3), (3.7, 740.0), (4.4, 880.0), (19.0, 659.3), (19.8, 587.3),
                         (35.0, 880.0), (35.6, 740.0), (36.3, 587.3)], 0.08, bright=0.5, cutoff=2400)
    add_wind(out, rng, 500, 0.5)
    return normalise(circular_lowpass(out, 6000), 0.3)


def music_bad(rng):
    """The bad ending: a low cluster that will not settle, a clock in an empty room, fog-hiss."""
    out = [0.0] * int(LOOP * RATE)
    add_drone(out, 61.74, 5, 0.14)   # B1
    add_drone(out, 65.41, 3, 0.12)   # C2, a semitone above
    add_drone(out, 92.5, 7, 0.04)    # F sharp 2
    add_swell(out, 4, 0.25)
    tick = mul(bandpass(noise(0.02, rng), 1500, 5000), env_ad(int(0.02 * RATE), 0.0004, 0.004))
    for k in range(48):  # one tick a second, the tock a little lower
        mix_into(out, tick if k % 2 == 0 else lowpass(tick, 2000), k + 0.25, 0.05, wrap=True)
    add_wind(out, rng, 250, 0.9)
    add_bells(out, rng, [(12.0, 138.6), (36.0, 130.8)], 0.1, seconds=8.0, bright=0.3, cutoff=1200)
    return normalise(circular_lowpass(out, 4000), 0.3)


def music_clinic(rng):
    """The clinic: E minor drones under a slow pulse like a heart at rest, the hiss of gas, a glass tone that
    wavers, and a tap dripping somewhere in the wards."""
    out = [0.0] * int(LOOP * RATE)
    add_drone(out, 82.41, 4, 0.14)    # E2
    add_drone(out, 123.47, 6, 0.07)   # B2
    add_drone(out, 196.0, 3, 0.03)    # G3
    add_swell(out, 2, 0.2)
    n = len(out)
    # The glass tone: E5 with a slow tremolo, coming and going four times a loop.
    w = TAU * (round(659.26 * LOOP) / LOOP) / RATE
    for i in range(n):
        t = i / n
        out[i] += 0.018 * math.sin(w * i) * (0.5 + 0.5 * math.sin(TAU * 4 * t)) * (0.7 + 0.3 * math.sin(TAU * 24 * t))
    # The pulse: a soft double beat every 2 s (24 a loop).
    beat = lowpass(thud(48, 0.5, rng, click=0.05), 220)
    for k in range(24):
        mix_into(out, beat, k * 2.0, 0.32, wrap=True)
        mix_into(out, beat, k * 2.0 + 0.32, 0.18, wrap=True)
    hiss = circular_lowpass(noise(LOOP, rng), 3000, passes=1)
    for i in range(n):
        out[i] += hiss[i] * 0.05
    for _ in range(7):  # a tap dripping in the wards
        d = [math.sin(TAU * 1500 * (1 + 1.1 * i / 2000) * i / RATE) * math.exp(-i / 700) for i in range(3500)]
        mix_into(out, d, rng.uniform(0, LOOP), 0.025, wrap=True)
    return normalise(circular_lowpass(out, 4500), 0.3)


def music_tower(rng):
    """The tower: a low D minor drone with its tritone creeping in, the wind round the top, a slow clock of four
    ticks and a silence, and a far bell from the town each quarter of the loop."""
    out = [0.0] * int(LOOP * RATE)
    add_drone(out, 73.42, 3, 0.14)    # D2
    add_drone(out, 110.0, 5, 0.06)    # A2
    add_drone(out, 103.83, 2, 0.025)  # G sharp 2, the tritone
    add_swell(out, 3, 0.25)
    add_wind(out, rng, 500, 2.0, gusts=((2, 0.3, 0.4), (6, 0.2, 1.3)))
    tick = mul(bandpass(noise(0.02, rng), 1500, 5000), env_ad(int(0.02 * RATE), 0.0004, 0.004))
    for k in range(48):
        if k % 6 < 4:  # four ticks, then two seconds of silence
            mix_into(out, tick if k % 2 == 0 else lowpass(tick, 2000), k + 0.5, 0.045, wrap=True)
    add_bells(out, rng, [(6.0, 196.0), (18.0, 174.6), (30.0, 196.0), (42.0, 146.8)], 0.07, seconds=7.0, bright=0.3, cutoff=1400)
    return normalise(circular_lowpass(out, 4200), 0.3)


def music_square(rng):
    """Ostrevain square: E minor drones under fog, wind in narrow streets, the stopped church clock's bell
    struck now and then by nobody, and far off, a hum like a hive."""
    out = [0.0] * int(LOOP * RATE)
    add_drone(out, 82.41, 4, 0.15)   # E2
    add_drone(out, 123.47, 6, 0.08)  # B2
    add_drone(out, 196.0, 3, 0.03)   # G3
    add_swell(out, 3, 0.22, phase=0.7)
    add_wind(out, rng, 380, 1.4, gusts=((4, 0.22, 0.4), (9, 0.15, 2.1)))
    n = len(out)
    hum = bandpass(noise(LOOP, rng), 180, 320)
    for i in range(n):  # the hive: comes and goes twice a loop
        out[i] += hum[i] * 0.5 * max(0.0, math.sin(TAU * 2 * i / n + 1.3)) ** 2
    add_bells(out, rng, [(6.0, 164.8), (6.0, 246.9), (30.0, 164.8)], 0.13, seconds=8.0, bright=0.4, cutoff=1500)
    add_bells(out, rng, [(17.5, 329.6), (41.0, 293.7)], 0.05, bright=0.3, cutoff=1400)
    return normalise(circular_lowpass(out, 4800), 0.32)


def music_mill(rng):
    """The mill: G minor drones, the slow slosh of the millpond, the wheel's timber creaking, a faint bell across the water."""
    out = [0.0] * int(LOOP * RATE)
    add_drone(out, 49.0, 3, 0.14)    # G1
    add_drone(out, 73.42, 4, 0.07)   # D2
    add_drone(out, 116.54, 2, 0.03)  # B flat 2
    add_swell(out, 4, 0.2)
    n = len(out)
    pond = circular_lowpass(noise(LOOP, rng), 520, passes=2)
    for i in range(n):
        out[i] += pond[i] * 1.1 * (0.35 + 0.65 * wave_swell((8 * i / n) % 1.0, 0.4, 2.5))  # eight slow laps a loop
    for k in range(6):  # the wheel's timbers, every eight seconds
        c = lowpass(creak(1.4, rng, 110, 170), 900)
        mix_into(out, c, 3.0 + k * 8.0 + rng.uniform(-0.3, 0.3), 0.05, wrap=True)
    add_bells(out, rng, [(10.0, 392.0), (34.0, 349.2)], 0.06, seconds=6.0, bright=0.3, cutoff=1500)
    for _ in range(7):  # drips under the wheel
        d = [math.sin(TAU * 1100 * (1 + 1.1 * i / 2000) * i / RATE) * math.exp(-i / 700) for i in range(3500)]
        mix_into(out, d, rng.uniform(0, LOOP), 0.015, wrap=True)
    return normalise(circular_lowpass(out, 4500), 0.3)


def music_harbour(rng):
    """The harbour at night: E and B drones, water lapping at the quay, a bell buoy rocking far out and one
    low foghorn a loop."""
    out = [0.0] * int(LOOP * RATE)
    add_drone(out, 82.41, 4, 0.15)   # E2
    add_drone(out, 123.47, 6, 0.08)  # B2
    add_drone(out, 196.0, 2, 0.025)  # G3
    add_swell(out, 3, 0.2)
    n = len(out)
    lap = circular_lowpass(noise(LOOP, rng), 600, passes=2)
    for i in range(n):
        out[i] += lap[i] * 1.3 * (0.25 + wave_swell((8 * i / n) % 1.0, 0.35, 2.5))  # eight laps of water a loop
    # The bell buoy: two notes as it rocks, a few times, wrapping round the loop.
    add_bells(out, rng, [(3.0, 493.9), (3.9, 392.0), (14.5, 493.9), (15.3, 392.0), (27.0, 493.9), (38.5, 392.0),
                         (39.4, 493.9)], 0.06, bright=0.3, cutoff=1500)
    # One foghorn far off: a low reedy tone that swells and fades.
    m = int(4.0 * RATE)
    horn = [0.0] * m
    for k, a in ((1, 1.0), (2, 0.5), (3, 0.3), (4, 0.15)):
        w = TAU * 92.5 * k / RATE
        for i in range(m):
            horn[i] += a * math.sin(w * i)
    horn = mul(lowpass(horn, 600), [math.sin(math.pi * i / m) ** 2 for i in range(m)])
    mix_into(out, horn, 21.0, 0.05, wrap=True)
    add_wind(out, rng, 400, 0.8)
    return normalise(circular_lowpass(out, 4500), 0.32)


def write_ogg_serial(path, serial):
    """Gives every page of an Ogg file one fixed stream serial (the encoder picks a random one) and
    rewrites the page checksums, so the same sound always makes the same bytes."""
    with open(path, "rb") as fh:
        data = bytearray(fh.read())
    pos = 0
    while pos < len(data):
        if data[pos:pos + 4] != b"OggS":
            raise ValueError(f"{path}: not an Ogg page at byte {pos}")
        nseg = data[pos + 26]
        size = 27 + nseg + sum(data[pos + 27:pos + 27 + nseg])
        data[pos + 14:pos + 18] = serial.to_bytes(4, "little")
        data[pos + 22:pos + 26] = b"\0\0\0\0"
        data[pos + 22:pos + 26] = _ogg_crc(data[pos:pos + size]).to_bytes(4, "little")
        pos += size
    with open(path, "wb") as fh:
        fh.write(data)


def _ogg_crc(page):
    crc = 0
    for b in page:
        crc ^= b << 24
        for _ in range(8):
            crc = ((crc << 1) ^ 0x04C11DB7) if crc & 0x80000000 else (crc << 1)
            crc &= 0xFFFFFFFF
    return crc


MUSIC_LOOPS = {
    "cottage": music_cottage, "harbour": music_harbour,
    "cut_grave": music_grave, "cut_sea": music_sea, "cut_honey": music_honey, "cut_dawn": music_dawn,
    "cut_bad": music_bad,
    "clinic": music_clinic, "tower": music_tower,
    "square": music_square,
    "mill": music_mill,
}


# ---------------------------------------------------------------- the lighthouse

def fx_lighthouse_mains(rng):
    """The fuse box's mains closing: a heavy contactor clunk, then the hum of the current rising and settling."""
    buf = silence(1.8)
    mix_into(buf, thud(140, 0.25, rng, click=0.6), 0, 0.9)
    mix_into(buf, fx_tick(rng), 0.01, 0.8)
    n = int(1.7 * RATE)
    hum = []
    for i in range(n):
        t = i / RATE
        env = min(1.0, t / 0.25) * math.exp(-max(0.0, t - 0.6) / 0.6)
        hum.append(env * (math.sin(TAU * 100 * t) + 0.4 * math.sin(TAU * 200 * t) + 0.15 * math.sin(TAU * 300 * t)))
    mix_into(buf, hum, 0.08, 0.35)
    return normalise(fade(buf, 0.001, 0.2), 0.7)


def fx_lighthouse_chime(rng):
    """The keeper's clock opening: three soft strokes of its chime, falling, and the click of the catch."""
    buf = silence(3.2)
    mix_into(buf, fx_tick(rng), 0, 0.7)
    for at, f in ((0.12, 784.0), (0.62, 659.3), (1.12, 523.3)):
        mix_into(buf, lowpass(bell(f, 2.0, rng, bright=0.6), 3500), at, 0.35)
    return normalise(fade(buf, 0.001, 0.3), 0.6)


def fx_lighthouse_winding(rng):
    """The lens drive wound: a ratchet clicking faster and faster, and the chain running up."""
    buf = silence(2.2)
    t, gap = 0.05, 0.16
    while t < 1.8:
        mix_into(buf, fx_tick(rng), t, rng.uniform(0.6, 0.9))
        t += gap
        gap = max(0.07, gap * 0.93)
    chain = bandpass(noise(1.9, rng), 1800, 5000)
    rattle = [abs(math.sin(TAU * 23 * i / RATE)) ** 6 for i in range(len(chain))]
    mix_into(buf, mul(chain, rattle), 0.1, 0.35)
    return normalise(fade(buf, 0.01, 0.3), 0.7)


def fx_lighthouse_lamp(rng):
    """The great lamp struck: the switch thrown, a spitting arc, and a bright swell as the lens fills."""
    buf = silence(3.0)
    mix_into(buf, thud(180, 0.2, rng, click=0.7), 0, 0.8)
    arc = bandpass(noise(0.5, rng), 2500, 9000)
    mix_into(buf, mul(arc, [math.exp(-i / (0.12 * RATE)) * (0.6 + 0.4 * rng.random()) for i in range(len(arc))]), 0.05, 0.5)
    mix_into(buf, shimmer(2.6, rng, 520, 880), 0.2, 0.5)
    return normalise(fade(buf, 0.001, 0.6), 0.7)


def music_lighthouse(rng):
    """The lighthouse: cold E and B drones, a slow swell every six seconds like a beam passing, the wind round the
    lantern, a bell buoy far out, and once a loop the low call of a foghorn."""
    out = [0.0] * int(LOOP * RATE)
    n = len(out)
    add_drone(out, 82.41, 4, 0.14)    # E2
    add_drone(out, 123.47, 6, 0.08)   # B2
    add_drone(out, 246.94, 3, 0.025)  # B3
    add_drone(out, 392.0, 2, 0.012)   # G4, high and faint
    for i in range(n):                # eight swells a loop: the beam going round
        out[i] *= 0.72 + 0.28 * wave_swell((8 * i / n) % 1.0, 0.35, 2.2)
    add_wind(out, rng, 520, 1.5, gusts=((2, 0.25, 0.4), (5, 0.2, 1.9)))
    add_bells(out, rng, [(7.0, 415.3), (7.9, 370.0), (31.0, 415.3), (31.8, 370.0)], 0.06, bright=0.25, cutoff=1500)
    horn = [0.0] * int(5.0 * RATE)
    for i in range(len(horn)):
        t = i / RATE
        env = min(1.0, t / 1.2) * min(1.0, (5.0 - t) / 1.5)
        horn[i] = env * (math.sin(TAU * 61.74 * t) + 0.5 * math.sin(TAU * 123.47 * t) + 0.25 * math.sin(TAU * 185.2 * t))
    mix_into(out, lowpass(horn, 400, passes=2), 19.0, 0.09, wrap=True)
    return normalise(circular_lowpass(out, 4500), 0.32)


EFFECTS.update({
    "lighthouse_mains": fx_lighthouse_mains, "lighthouse_chime": fx_lighthouse_chime,
    "lighthouse_winding": fx_lighthouse_winding, "lighthouse_lamp": fx_lighthouse_lamp,
})
MUSIC_LOOPS["lighthouse"] = music_lighthouse


# ---------------------------------------------------------------- the apiary

def hum(seconds, rng, f0=196.0, voices=7, spread=0.04):
    """Many bees at once: buzzing voices a little apart in pitch, each wandering, through a low band."""
    n = int(seconds * RATE)
    out = [0.0] * n
    for _ in range(voices):
        f = f0 * (1 + rng.uniform(-spread, spread))
        ph, wob, rate = rng.uniform(0, TAU), rng.uniform(0, TAU), rng.uniform(3, 7)
        for i in range(n):
            ff = f * (1 + 0.015 * math.sin(wob + TAU * rate * i / RATE))
            ph += TAU * ff / RATE
            # A buzz: a rounded saw made of its first partials.
            out[i] += math.sin(ph) + 0.5 * math.sin(2 * ph) + 0.3 * math.sin(3 * ph) + 0.15 * math.sin(5 * ph)
    return bandpass(out, 120, 1400)


def fx_apiary_hum(rng):
    """The hive house opens: the bees that are not there stir, swell and settle."""
    buf = silence(2.6)
    h = hum(2.4, rng)
    env = [math.sin(math.pi * min(1.0, i / len(h))) ** 1.5 for i in range(len(h))]
    mix_into(buf, mul(h, env), 0.1, 1.0)
    return normalise(fade(reverb(buf, 0.8, wet=0.3)[:int(2.8 * RATE)], 0.05, 0.4), 0.55)


def fx_apiary_rustle(rng):
    """Leaves drawn back from a fork: dry bursts of rustle, close together, then still."""
    buf = silence(1.4)
    at = 0.0
    while at < 1.0:
        d = rng.uniform(0.05, 0.14)
        r = mul(bandpass(noise(d, rng), 1800, 8000), env_ad(int(d * RATE), 0.004, d * 0.3))
        mix_into(buf, r, at, rng.uniform(0.4, 1.0) * (1.1 - at))
        at += rng.uniform(0.03, 0.09)
    return normalise(fade(buf, 0.005, 0.2), 0.6)


def fx_apiary_clink(rng):
    """A frame on a hook or a butterfly into its frame: a light knock of wood, a faint ring of glass."""
    buf = silence(0.5)
    mix_into(buf, thud(520, 0.09, rng, click=0.25), 0, 0.5)
    for f, g in ((2630.0, 0.22), (3910.0, 0.12), (5270.0, 0.06)):
        mix_into(buf, mul(sine(f, 0.45), env_ad(int(0.45 * RATE), 0.0005, 0.09)), 0.004, g)
    return normalise(fade(buf), 0.6)


def fx_apiary_gate(rng):
    """The apiary's back gate: a long low creak of a wooden gate on iron hinges, and the latch falling."""
    buf = silence(2.0)
    mix_into(buf, creak(1.4, rng, f0=160, f1=300), 0.0, 0.55)
    mix_into(buf, thud(110, 0.4, rng, click=0.4), 1.45, 0.5)
    return normalise(fade(reverb(buf, 0.7, wet=0.2)[:int(2.2 * RATE)], 0.01, 0.3), 0.7)


EFFECTS.update({"apiary_hum": fx_apiary_hum, "apiary_rustle": fx_apiary_rustle, "apiary_clink": fx_apiary_clink,
                "apiary_gate": fx_apiary_gate})


def music_apiary(rng):
    """The apiary: F and C drones, warm but hollow; a hive's hum that comes and goes; crickets; and a slow
    falling phrase on a music box, as if someone hummed it here long ago."""
    out = [0.0] * int(LOOP * RATE)
    add_drone(out, 87.31, 4, 0.13)   # F2
    add_drone(out, 130.81, 6, 0.07)  # C3
    add_drone(out, 220.0, 3, 0.02)   # A3
    add_swell(out, 3, 0.2)
    n = len(out)
    # The hum: built as a short stretch and laid round the loop eight times, each fading into the next (the
    # stretches overlap by half a second), under two slow swells.
    piece = fade(hum(LOOP / 8 + 0.5, rng, f0=174.6, voices=5), 0.5, 0.5)
    bee = [0.0] * n
    for k in range(8):
        mix_into(bee, piece, k * LOOP / 8, 1.0, wrap=True)
    bee = circular_lowpass(bee, 900)
    for i in range(n):
        out[i] += bee[i] * 0.012 * (0.5 + 0.5 * math.sin(TAU * 2 * i / n + 0.7)) ** 2
    # Crickets: short high chirps in threes, here and there.
    for _ in range(20):
        at = rng.uniform(0, LOOP)
        f = rng.uniform(4200, 4800)
        for j in range(3):
            c = mul(sine(f, 0.035), env_ad(int(0.035 * RATE), 0.002, 0.01))
            mix_into(out, c, at + j * 0.06, 0.012, wrap=True)
    tune = [(0, 698.5), (2.0, 587.3), (4.0, 523.3), (6.0, 440.0), (9.0, 466.2), (11.0, 440.0), (13.0, 349.2)]
    for rep in range(3):
        for at, fr in tune:
            mix_into(out, lowpass(pluck(fr * (1 + rng.uniform(-0.004, 0.004)), 3.0, rng), 2600), rep * 16 + at + 1.0, 0.06, wrap=True)
    add_wind(out, rng, 320, 0.6, gusts=((2, 0.2, 0.4), (5, 0.12, 1.3)))
    return normalise(circular_lowpass(out, 5000), 0.3)


MUSIC_LOOPS["apiary"] = music_apiary


# ---------------------------------------------------------------- main

def main():
    only = set(sys.argv[sys.argv.index("--only") + 1:]) if "--only" in sys.argv else None
    for name, fn in EFFECTS.items():
        if only and name not in only:
            continue
        rng = random.Random(f"nightglass.sfx.{name}")
        path = os.path.join(SFX, f"{name}.wav")
        write_wav(path, fn(rng))
        print("wrote", os.path.relpath(path, ROOT))
    for name, fn in MUSIC_LOOPS.items():
        if only and name not in only:
            continue
        rng = random.Random(f"nightglass.music.{name}")
        wav = os.path.join(MUSIC, f"{name}.wav")
        write_wav(wav, fn(rng))
        if shutil.which("sox"):
            ogg = os.path.join(MUSIC, f"{name}.ogg")
            subprocess.run(["sox", wav, "-C", "4", ogg], check=True)
            write_ogg_serial(ogg, 0x4E474C53)
            os.remove(wav)
            print("wrote", os.path.relpath(ogg, ROOT))
        else:
            print("sox not found: left", os.path.relpath(wav, ROOT))


if __name__ == "__main__":
    main()
