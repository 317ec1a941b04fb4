#!/usr/bin/env bash
# Rebuilds the game's stored music from its note data, as src/Game/sound/SOUND-CREDITS.md describes:
#   1. scripts/sound/compose.py writes the five tracks as MIDI files (src/Game/sound/music/*.mid, kept);
#   2. fluidsynth renders them at 48 kHz with the FluidR3 GM SoundFont (Debian fluid-soundfont-gm);
#      the two looping tracks are rendered twice through and their second pass kept, so that the
#      loop point carries the first pass's tail and joins without a gap;
#   3. scripts/sound/master.cs sets each to the same integrated loudness (-19 LUFS) as 16-bit PCM;
#   4. oggenc encodes Ogg Vorbis at a modest quality (src/Game/sound/music/*.ogg, kept).
# The effects need no rebuild: they are presets (src/Game/sound/effects.json) rendered by the game.
# Not run by CI. Needs python3, fluidsynth, fluid-soundfont-gm, vorbis-tools and the .NET SDK.
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)
font=/usr/share/sounds/sf2/FluidR3_GM.sf2
music="$repo/src/Game/sound/music"
for tool in python3 fluidsynth oggenc dotnet; do
  command -v "$tool" >/dev/null || { echo "needs $tool" >&2; exit 1; }
done
[ -f "$font" ] || { echo "needs $font (apt-get install fluid-soundfont-gm)" >&2; exit 1; }
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
mkdir -p "$music"
python3 scripts/sound/compose.py "$music"
python3 scripts/sound/compose.py "$tmp" --loop-passes 2
rate=48000
loop_frames=$((48 * rate))   # both loops are 48 s a pass
for track in Bgm_1 Bgm_2 Bgm_3 Bgm_Combat Bgm_Raid; do
  fluidsynth -ni -q -g 0.5 -r "$rate" -O float -F "$tmp/$track.wav" "$font" "$tmp/$track.mid"
  case "$track" in
    Bgm_Combat|Bgm_Raid) cut=("$loop_frames" "$loop_frames") ;;
    *) cut=() ;;
  esac
  dotnet run scripts/sound/master.cs -- "$tmp/$track.wav" "$tmp/$track.pcm.wav" -19 "${cut[@]}"
  oggenc -Q -q 0.5 -t "$track" -a "Hero Tower developers" -c "LICENSE=CC0-1.0" \
    -c "COMMENT=rendered with the FluidR3 GM SoundFont (MIT)" -o "$music/$track.ogg" "$tmp/$track.pcm.wav"
done
ls -l "$music"
