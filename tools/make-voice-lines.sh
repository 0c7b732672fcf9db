#!/bin/sh
# Speaks the game's announcer lines with espeak-ng and stores them as mono 22 kHz 16-bit WAV files in
# assets/audio/voice/. Run once from the repository root when a line is added or changed; the files are
# committed, so the game and its tests never need espeak-ng.
#   apt-get install -y espeak-ng sox
set -eu
out=assets/audio/voice
mkdir -p "$out"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

line() {
    name=$1; text=$2
    # A low, slow male voice; a touch of overdrive and a short echo give it the announcer's radio edge.
    espeak-ng -v en-us+m3 -s 140 -p 30 -a 180 -w "$tmp/raw.wav" "$text"
    sox "$tmp/raw.wav" -r 22050 -c 1 -b 16 "$out/$name.wav" \
        silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse \
        gain -4 highpass 120 overdrive 4 8 echo 0.8 0.7 40 0.25 norm -1 pad 0 0.05
    echo "$out/$name.wav: $text"
}

line robot_destroyed "Robot destroyed"
line enemy_down "Enemy down"
line target_eliminated "Target eliminated"
line headshot "Headshot"
line awesome "Awesome"
line good_luck "Good luck, soldier"
