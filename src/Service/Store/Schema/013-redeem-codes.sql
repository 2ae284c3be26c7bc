-- The gift codes that many players share, each player's uses of them, and who entered whose referral code.
CREATE TABLE redeem_codes (
  code      TEXT PRIMARY KEY,
  row_id    INTEGER NOT NULL,
  use_limit INTEGER NOT NULL
);

CREATE TABLE redeem_code_uses (
  player_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  code      TEXT NOT NULL,
  uses      INTEGER NOT NULL,
  PRIMARY KEY (player_id, code)
);

CREATE TABLE referrals (
  player_id  TEXT PRIMARY KEY REFERENCES accounts ON DELETE CASCADE,
  owner_id   TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  entered_at BIGINT NOT NULL
);
